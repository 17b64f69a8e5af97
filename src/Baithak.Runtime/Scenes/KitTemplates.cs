/*
 * Reads a kit's template files into a lookup by name, and turns a template plus the values of one
 * use into an ordinary node tree. Load has Parse split each file into name, parameters and body,
 * and CheckPlaceholders refuses a body that uses an undeclared parameter. Expand then settles a
 * value for each declared parameter before Substitute runs; these two steps together let
 * Substitute index the values without testing for a missing one. Substitution builds new lists and
 * mappings and leaves the stored body as it was, so one template can be expanded repeatedly.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// The templates of a kit's ui/templates folder, and their expansion: every <c>{{param}}</c> in a text value
/// is replaced by the value given under <c>with:</c>; a value that is only <c>{{param}}</c> takes the given
/// value whole, so a pair or a list can be passed too.
/// </summary>
internal sealed partial class KitTemplates
{
    /// <summary>
    /// Keyed by the template's declared name, not its path, and case-sensitive.
    /// </summary>
    private readonly Dictionary<string, KitTemplate> byName;

    private KitTemplates(Dictionary<string, KitTemplate> byName)
    {
        this.byName = byName;
    }

    public static KitTemplates Load(string kitFolder, Func<string, KitYamlNode> readFile)
    {
        var byName = new Dictionary<string, KitTemplate>(StringComparer.Ordinal);
        foreach (var file in Files(kitFolder))
        {
            var template = Parse(readFile(file), file, Path.GetFileNameWithoutExtension(file));
            // Files come in name order, so the later one is blamed: if a.yaml and b.yaml both
            // declare Card, the fault is on b.yaml and names a.yaml. Card.yaml and Card.yml
            // without a 'template' key clash too.
            if (byName.TryGetValue(template.Name, out var other))
            {
                throw new KitLoadException(file, string.Empty, $"the template {template.Name} is also defined in {other.File}");
            }

            byName[template.Name] = template;
        }

        return new KitTemplates(byName);
    }

    /// <summary>The template files of a kit, relative to its folder, in name order.</summary>
    public static IEnumerable<string> Files(string kitFolder)
    {
        var folder = Path.Combine(kitFolder, "ui", "templates");
        if (!Directory.Exists(folder))
        {
            // A kit without the folder simply has no templates; that is no fault.
            return [];
        }

        try
        {
            // The spread builds the list here, inside the try; a lazy sequence would raise its
            // read errors later, in the caller's loop, past this catch. Subfolders are not
            // searched.
            return [.. Directory.EnumerateFiles(folder, "*.yaml").Concat(Directory.EnumerateFiles(folder, "*.yml"))
                .Order(StringComparer.Ordinal)
                .Select(fullPath => "ui/templates/" + Path.GetFileName(fullPath))];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new KitLoadException("ui/templates", string.Empty, $"the folder cannot be read: {ex.Message}", 0, ex);
        }
    }

    public KitTemplate? Find(string name) => byName.GetValueOrDefault(name);

    public IEnumerable<string> Names => byName.Keys.Order(StringComparer.Ordinal);

    /// <summary>The template's node with the parameters put in; <paramref name="with"/> may be null when no value is given.</summary>
    public static KitYamlMapping Expand(KitTemplate template, KitYamlMapping? with, string nodePath)
    {
        var values = new Dictionary<string, KitYamlNode>(StringComparer.Ordinal);
        foreach (var entry in with?.Entries ?? [])
        {
            // An unknown name is refused rather than ignored, so a misspelt parameter is reported
            // at the line of its use.
            if (!template.Parameters.Any(p => p.Name == entry.Key))
            {
                throw new KitLoadException(with!.File, nodePath, $"the template {template.Name} has no parameter '{entry.Key}' (it has: {string.Join(", ", template.Parameters.Select(p => p.Name))})", entry.Line);
            }

            values[entry.Key] = entry.Value;
        }

        foreach (var parameter in template.Parameters)
        {
            // The test is for the key, not the value: an entry given as null still counts as given
            // and hides the default.
            if (!values.ContainsKey(parameter.Name))
            {
                values[parameter.Name] = parameter.Default
                    ?? throw new KitLoadException(with?.File ?? template.File, nodePath, $"the template {template.Name} needs a value for '{parameter.Name}' under 'with:'", with?.Line ?? 0);
            }
        }

        // The cast holds because Substitute returns a mapping for a mapping, and Body is one.
        return (KitYamlMapping)Substitute(template.Body, values, template, nodePath);
    }

    private static KitTemplate Parse(KitYamlNode root, string file, string fallbackName)
    {
        if (root is not KitYamlMapping map)
        {
            throw new KitLoadException(file, string.Empty, "a template file needs keys (template, params, node ...)", root.Line);
        }

        // Without a 'template' key the file name serves: Button.yaml defines Button.
        var name = fallbackName;
        if (map.Get("template") is { } nameNode)
        {
            name = nameNode is KitYamlScalar { IsNull: false } s ? s.Text : throw new KitLoadException(file, string.Empty, "'template' needs a name", nameNode.Line);
        }

        var parameters = new List<KitTemplateParameter>();
        switch (map.Get("params"))
        {
            case null:
                break;
            case KitYamlSequence list:
                foreach (var item in list.Items)
                {
                    // A plain name is a required parameter; a mapping with exactly one entry, such
                    // as { size: 10 }, declares size with the default 10. A null item or a mapping
                    // of two entries is refused.
                    parameters.Add(item switch
                    {
                        KitYamlScalar { IsNull: false } p => new KitTemplateParameter(p.Text, null),
                        KitYamlMapping { Entries: [var only] } => new KitTemplateParameter(only.Key, only.Value),
                        _ => throw new KitLoadException(file, string.Empty, "each parameter is a name, or { name: default }", item.Line),
                    });
                }

                break;
            case var other:
                throw new KitLoadException(file, string.Empty, "'params' needs a list of names", other.Line);
        }

        // What remains after the two header keys is the body; it keeps the template's file and
        // line so that later faults can point there.
        var body = new KitYamlMapping(map.File, map.Line, [.. map.Entries.Where(e => e.Key is not "template" and not "params")]);
        // Runs at load, so a wrong placeholder is found even in a template that is not used.
        // Defaults are not part of the body and are not checked.
        CheckPlaceholders(body, parameters, name);
        return new KitTemplate(name, file, parameters, body);
    }

    private static void CheckPlaceholders(KitYamlNode node, List<KitTemplateParameter> parameters, string name)
    {
        switch (node)
        {
            case KitYamlScalar scalar:
                foreach (Match match in Placeholder().Matches(scalar.Text))
                {
                    var param = match.Groups[1].Value;
                    if (!parameters.Any(p => p.Name == param))
                    {
                        // Doubled braces print as one in an interpolated string, so five on each
                        // side leave the name within two.
                        throw new KitLoadException(scalar.File, string.Empty, $"the template {name} uses '{{{{{param}}}}}' but declares no parameter '{param}'", scalar.Line);
                    }
                }

                break;
            case KitYamlSequence list:
                list.Items.ToList().ForEach(i => CheckPlaceholders(i, parameters, name));
                break;
            case KitYamlMapping map:
                // Keys are not searched, in step with Substitute, which copies them unchanged.
                map.Entries.ToList().ForEach(e => CheckPlaceholders(e.Value, parameters, name));
                break;
        }
    }

    private static KitYamlNode Substitute(KitYamlNode node, Dictionary<string, KitYamlNode> values, KitTemplate template, string nodePath)
    {
        switch (node)
        {
            case KitYamlScalar scalar:
                if (!scalar.Text.Contains("{{", StringComparison.Ordinal))
                {
                    return scalar;
                }

                // Only the first match is needed: it is as long as the text only if the
                // placeholder is the entire text. "{{a}}{{b}}" gives 5 against 10 and is built as
                // text below.
                var whole = Placeholder().Match(scalar.Text);
                if (whole.Success && whole.Length == scalar.Text.Length)
                {
                    // The given node goes in as it is, with its own kind, file and line;
                    // placeholders inside it are not expanded.
                    return values[whole.Groups[1].Value];
                }

                var text = new StringBuilder();
                // End of the part already copied. For "Level {{n}} of {{m}}" with 2 and 9, "Level
                // " and 2 are added and last becomes 11; then " of " and 9, and last becomes 20,
                // the text's length, so the tail adds nothing.
                var last = 0;
                foreach (Match match in Placeholder().Matches(scalar.Text))
                {
                    text.Append(scalar.Text, last, match.Index - last);
                    var value = values[match.Groups[1].Value];
                    // A null value adds nothing to the text, while a list or mapping has no text
                    // form and is refused at the line where it was written.
                    text.Append(value is KitYamlScalar given
                        ? given.IsNull ? string.Empty : given.Text
                        : throw new KitLoadException(value.File, nodePath, $"the parameter '{match.Groups[1].Value}' of {template.Name} is used inside a text, so it needs a single value", value.Line));
                    last = match.Index + match.Length;
                }

                text.Append(scalar.Text, last, scalar.Text.Length - last);

                // A text made from one given value is told where that value was written, so a fault in it names the use.
                var matches = Placeholder().Matches(scalar.Text);
                // The count is of placeholders, not of parameters: "{{a}}-{{a}}" has two and takes
                // the WithText branch although one value fills both.
                return matches.Count == 1 && values[matches[0].Groups[1].Value] is KitYamlScalar only
                    ? new KitYamlScalar(only.File, only.Line, text.ToString(), false)
                    : scalar.WithText(text.ToString());
            case KitYamlSequence list:
                return new KitYamlSequence(list.File, list.Line, [.. list.Items.Select(i => Substitute(i, values, template, nodePath))]);
            case KitYamlMapping map:
                return new KitYamlMapping(map.File, map.Line, [.. map.Entries.Select(e => e with { Value = Substitute(e.Value, values, template, nodePath) })]);
            default:
                return node;
        }
    }

    /// <summary>
    /// Group 1 is the bare name, so "{{ title }}" and "{{title}}" are the same. Text that does not
    /// fit, such as "{{my-name}}", is no placeholder and stays as written. The check at load and
    /// the substitution share this pattern, and must, or a name could reach Substitute unchecked.
    /// </summary>
    [GeneratedRegex(@"\{\{\s*([A-Za-z_][A-Za-z0-9_]*)\s*\}\}")]
    private static partial Regex Placeholder();
}
