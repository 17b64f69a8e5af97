/*
 * Pairs a parameter's name with its default; a null Default makes a value under 'with:' mandatory.
 */
namespace Baithak.Runtime.Scenes;

internal sealed record KitTemplateParameter(string Name, KitYamlNode? Default);
