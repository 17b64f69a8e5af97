using Baithak.Runtime.Scenes;

namespace Baithak.App.Games.Wallet;

/// <summary>The drops of one scene's wallet items, which the wallet stage shown in that scene hears.</summary>
public sealed class WalletDrops
{
    /// <summary>Every drop of every item: right at once, wrong a second later.</summary>
    public event ImageDragg.OnDragComplete? onDragComplete;

    /// <summary>Raised at the moment of a wrong drop.</summary>
    public event ImageDragg.wrongaudio? WrongAudio;

    /// <summary>True while a stage listens.</summary>
    public bool IsHeard => onDragComplete is not null;

    /// <summary>The scene's drops.</summary>
    public static WalletDrops In(Scene scene) => scene.Shared<WalletDrops>();

    internal void Dropped(bool isCorrectItem, string walletName) => onDragComplete?.Invoke(isCorrectItem, walletName);

    internal void Wrong() => WrongAudio?.Invoke();
}
