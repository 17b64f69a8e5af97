namespace Baithak.Runtime.Scenes;

/// <summary>A reusable node of ui/templates with its declared parameters; a parameter may carry a default value.</summary>
internal sealed record KitTemplate(string Name, string File, IReadOnlyList<KitTemplateParameter> Parameters, KitYamlMapping Body);
