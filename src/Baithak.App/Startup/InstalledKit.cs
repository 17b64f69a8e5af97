using Baithak.Runtime.Scenes;

namespace Baithak.App.Startup;

/// <summary>A kit of the kits folder: its folder name (the setting `kit`), its folder and its kit.json.</summary>
public sealed record InstalledKit(string Name, string Folder, KitManifest Manifest);
