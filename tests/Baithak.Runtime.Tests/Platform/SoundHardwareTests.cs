/*
 * Checks that a sound card is recognised from the text of the kernel's card list, with null
 * standing for a list that does not exist.
 */
using Baithak.Runtime.Platform;

namespace Baithak.Runtime.Tests.Platform;

/// <summary>The kernel's card list decides whether an audio device is opened at all.</summary>
public sealed class SoundHardwareTests
{
    /// <summary>
    /// The last row begins with an empty line and has card number 1, so neither the first line nor
    /// number 0 may be required.
    /// </summary>
    public static TheoryData<string, string?, bool> Lists => new()
    {
        { "no list (no sound support)", null, false },
        { "empty list", "", false },
        { "the kernel's no-card line", "--- no soundcards ---\n", false },
        { "one card", " 0 [PCH            ]: HDA-Intel - HDA Intel PCH\n                      HDA Intel PCH at 0xf7f10000 irq 32\n", true },
        { "a second card only", "\n 1 [Device         ]: USB-Audio - USB Audio Device\n", true },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_card_is_found_only_on_a_card_line(string because, string? list, bool expected) =>
        Assert.True(SoundHardware.ListsACard(list) == expected, because);
}
