using System.Reflection;
using Baithak.Runtime.Animation;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Nodes;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// Loads a kit's UI tree from <c>ui/UIManager.yaml</c> and checks it whole: component types, fields and their
/// values, node paths, event bindings and the child paths controllers need. The tree comes back detached, with
/// no life-cycle step run; attach it with <see cref="Scene.SetRoot"/>.
/// </summary>
public static class KitLoader
{
    public const string RootFile = "UIManager.yaml";

    /// <summary>The file at a kit's root that <see cref="Compile"/> writes.</summary>
    public const string CompiledFile = KitCompiledTree.FileName;

    /// <summary>
    /// Starts, aside, what every load needs first and pays for once per process: the catalog of component types.
    /// A load that follows finds it ready, or waits for it.
    /// </summary>
    public static void Prepare(params Assembly[] componentAssemblies)
    {
        _ = Task.Run(() => ComponentCatalog.Prepare(componentAssemblies));
    }

    /// <summary>
    /// Reads every YAML file of the kit's ui folder and writes them, compiled, to <see cref="KitCompiledTree.FileName"/>
    /// at the kit's root, so a start need not parse them; a file changed afterwards is read from its YAML.
    /// </summary>
    /// <returns>The number of files compiled.</returns>
    /// <exception cref="KitLoadException">A file is not valid YAML or cannot be read.</exception>
    public static int Compile(string kitFolder) => KitCompiledTree.Write(Path.GetFullPath(kitFolder));

    /// <summary>Loads the tree; component types come from the runtime and <paramref name="componentAssemblies"/>.</summary>
    /// <exception cref="KitLoadException">The kit has an authoring fault.</exception>
    public static Node Load(string kitFolder, params Assembly[] componentAssemblies) =>
        Load(kitFolder, null, componentAssemblies);

    /// <summary>Loads the tree and writes a warning to <paramref name="log"/> for each picture, sound or film file the kit lacks.</summary>
    /// <exception cref="KitLoadException">The kit has an authoring fault.</exception>
    public static Node Load(string kitFolder, DevLog? log, params Assembly[] componentAssemblies) =>
        Load(kitFolder, RootFile, log, componentAssemblies);

    /// <summary>Loads another root file of the kit's ui folder (a practice scene), with the same checks.</summary>
    /// <exception cref="KitLoadException">The kit has an authoring fault.</exception>
    public static Node Load(string kitFolder, string uiRootFile, DevLog? log, params Assembly[] componentAssemblies) =>
        Load(kitFolder, uiRootFile, log, null, componentAssemblies);

    /// <summary>
    /// Loads a root file of the kit's ui folder; with <paramref name="details"/>, a child that a controller binds and
    /// that is missing is listed there instead of stopping the load, and the place of every component is kept.
    /// </summary>
    /// <exception cref="KitLoadException">The kit has an authoring fault (other than a missing bound child with details).</exception>
    public static Node Load(string kitFolder, string uiRootFile, DevLog? log, KitLoadDetails? details, params Assembly[] componentAssemblies)
    {
        var rootFile = "ui/" + uiRootFile;
        var context = new KitBuildContext(Path.GetFullPath(kitFolder), log);
        var readAhead = KitReadAhead.Start(context.KitFolder, rootFile);
        var catalog = ComponentCatalog.For(componentAssemblies, rootFile);
        var builder = new KitTreeBuilder(context, catalog, readAhead);
        var root = builder.BuildFile(uiRootFile);
        ReportCompiled(readAhead, log);
        context.ResolveAll();
        details?.Warnings.AddRange(context.Warnings);
        foreach (var (component, source) in builder.Components)
        {
            details?.Add(component, source);
            try
            {
                CheckChildPaths(component, source);
            }
            catch (KitLoadException missing) when (details is not null)
            {
                details.MissingChildren.Add(missing);
            }

            if (component is Animator { Definition: null, Controller.Length: > 0 } animator)
            {
                ReadController(animator, context.KitFolder);
            }
        }

        return root;
    }

    private static void ReportCompiled(KitReadAhead readAhead, DevLog? log)
    {
        if (readAhead.CompiledProblem is { } problem)
        {
            log?.Warning(problem);
        }
        else if (readAhead.Compiled is { Stale: > 0 } compiled)
        {
            log?.Info($"Kit files changed since {KitCompiledTree.FileName} was written, read from their YAML: {compiled.Stale}; read from it: {compiled.Used}");
        }
    }

    /// <summary>An animator's controller file is read and checked with the tree, so its fault stops the load instead of a page later.</summary>
    private static void ReadController(Animator animator, string kitFolder)
    {
        var file = "ui/" + animator.Controller.TrimStart('/');
        try
        {
            animator.Definition = AnimatorController.Load(Path.Combine(kitFolder, file), file);
        }
        catch (AnimatorFormatException ex)
        {
            // The parser's problems begin "line N: "; the exception carries the line on its own.
            var colon = ex.Problem.IndexOf(':', StringComparison.Ordinal);
            var line = ex.Problem.StartsWith("line ", StringComparison.Ordinal) && colon > 5 && int.TryParse(ex.Problem.AsSpan(5, colon - 5), out var n) ? n : 0;
            throw new KitLoadException(file, animator.Node.Path, line > 0 ? ex.Problem[(colon + 1)..].TrimStart() : ex.Problem, line, ex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new KitLoadException(file, animator.Node.Path, $"the controller file cannot be read: {ex.Message}", 0, ex);
        }
    }

    private static void CheckChildPaths(Component component, KitYamlMapping source)
    {
        if (component is not IRequiresChildPaths requires)
        {
            return;
        }

        var node = component.Node;
        List<string> paths;
        try
        {
            paths = [.. requires.RequiredChildPaths];
        }
        catch (Exception ex)
        {
            throw new KitLoadException(source.File, node.Path, $"{component.GetType().Name} could not list its child paths: {ex.Message}", source.Line, ex);
        }

        var type = component.GetType().Name;
        foreach (var path in paths)
        {
            KitBuildContext.ResolvePath(source, node, path, error => $"{type} names a child: {error}", $"{type} needs the child '{path}', which does not exist");
        }
    }
}
