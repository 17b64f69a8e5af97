namespace Baithak.Runtime.Scenes;

/// <summary>One key of a mapping with the line the key is on.</summary>
internal sealed record KitYamlEntry(string Key, int Line, KitYamlNode Value);
