namespace Baithak.Runtime.Scenes;

/// <summary>A text a kit writes in a component field: the node, the component type, the field, the text and its place.</summary>
public sealed record KitAuthoredText(string NodePath, string ComponentType, string Field, string Text, string File, int Line);
