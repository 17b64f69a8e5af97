using System.Security.Cryptography;
using System.Text;
using Baithak.Runtime.Files;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// A kit's ui files as the loader reads them, kept in one binary file at the kit's root so a start builds the tree
/// without parsing YAML. Each file's entry holds the SHA-256 of the YAML it was made from: a file changed since is
/// read from its YAML as before, so the YAML stays what the kit is and this file only ever saves time. The whole
/// file is checked by its own SHA-256 at the end; a damaged or foreign file is not used at all.
/// </summary>
internal sealed class KitCompiledTree
{
    public const string FileName = "ui-compiled.bin";

    private const int HashLength = 32;
    private const long MaxBytes = 64L * 1024 * 1024;
    private static readonly byte[] Magic = "BKTREE01"u8.ToArray();

    private readonly byte[] data;
    private readonly Dictionary<string, Entry> entries;
    private int used;
    private int stale;

    private KitCompiledTree(byte[] data, Dictionary<string, Entry> entries)
    {
        this.data = data;
        this.entries = entries;
    }

    /// <summary>The files read from here so far.</summary>
    public int Used => Volatile.Read(ref used);

    /// <summary>The files asked for that had changed since the kit was compiled (or were not in it).</summary>
    public int Stale => Volatile.Read(ref stale);

    /// <summary>The kit's compiled tree; null when it has none, or with the reason when it is not usable.</summary>
    public static (KitCompiledTree? Tree, string? Problem) Open(string kitFolder)
    {
        byte[]? bytes;
        try
        {
            bytes = RegularFile.ReadAllBytes(Path.Combine(kitFolder, FileName), null, MaxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return (null, $"{FileName} cannot be read: {ex.Message}");
        }

        if (bytes is null)
        {
            return (null, null);
        }

        try
        {
            return (new KitCompiledTree(bytes, Index(bytes)), null);
        }
        catch (InvalidDataException ex)
        {
            return (null, $"{FileName} is not a compiled tree this version reads ({ex.Message}); the kit is read from its YAML");
        }
    }

    /// <summary>The file's values when the entry was made from exactly <paramref name="source"/>; otherwise null.</summary>
    public KitYamlNode? Find(string file, ReadOnlySpan<byte> source)
    {
        Span<byte> hash = stackalloc byte[HashLength];
        SHA256.HashData(source, hash);
        if (entries.TryGetValue(file, out var entry) && hash.SequenceEqual(data.AsSpan(entry.Hash, HashLength)))
        {
            try
            {
                var node = KitNodeCodec.Decode(data.AsMemory(entry.Start, entry.Length), file);
                Interlocked.Increment(ref used);
                return node;
            }
            catch (InvalidDataException)
            {
                // The whole file's hash held, so this is a writer's fault; the YAML is still right.
            }
        }

        Interlocked.Increment(ref stale);
        return null;
    }

    /// <summary>Reads every YAML file under the kit's ui folder and writes the compiled tree beside it.</summary>
    /// <returns>The number of files compiled.</returns>
    /// <exception cref="KitLoadException">A file is not valid YAML or cannot be read.</exception>
    public static int Write(string kitFolder)
    {
        var ui = Path.Combine(kitFolder, "ui");
        var files = Directory.EnumerateFiles(ui, "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".yaml", StringComparison.Ordinal) || f.EndsWith(".yml", StringComparison.Ordinal))
            .Select(f => "ui/" + Path.GetRelativePath(ui, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();

        var compiled = files.Select(file =>
        {
            var source = KitYamlReader.ReadSource(Path.Combine(kitFolder, file), file);
            return (File: file, Hash: SHA256.HashData(source), Values: KitNodeCodec.Encode(KitYamlReader.Parse(source, file)));
        }).ToList();

        using var body = new MemoryStream();
        using (var writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(compiled.Count);
            var start = 0;
            foreach (var (file, hash, values) in compiled)
            {
                writer.Write(file);
                writer.Write(hash);
                writer.Write(start);
                writer.Write(values.Length);
                start += values.Length;
            }

            foreach (var (_, _, values) in compiled)
            {
                writer.Write(values);
            }

            writer.Write(SHA256.HashData(body.GetBuffer().AsSpan(0, (int)body.Length)));
        }

        // Written aside and put in place whole: a loader never sees half a file.
        var target = Path.Combine(kitFolder, FileName);
        var temporary = $"{target}.{Environment.ProcessId}.tmp";
        File.WriteAllBytes(temporary, body.ToArray());
        File.Move(temporary, target, overwrite: true);
        return compiled.Count;
    }

    private static Dictionary<string, Entry> Index(byte[] bytes)
    {
        if (bytes.Length < Magic.Length + sizeof(int) + HashLength || !bytes.AsSpan(0, Magic.Length).SequenceEqual(Magic))
        {
            throw new InvalidDataException("it does not begin as one");
        }

        var body = bytes.Length - HashLength;
        if (!SHA256.HashData(bytes.AsSpan(0, body)).AsSpan().SequenceEqual(bytes.AsSpan(body)))
        {
            throw new InvalidDataException("its content does not match its checksum");
        }

        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes, 0, body, writable: false), Encoding.UTF8);
            reader.ReadBytes(Magic.Length);
            var count = reader.ReadInt32();
            if (count < 0 || count > body)
            {
                throw new InvalidDataException("a count of files larger than the file");
            }

            var read = new List<(string File, int Hash, int Start, int Length)>(count);
            for (var i = 0; i < count; i++)
            {
                var file = reader.ReadString();
                var hash = (int)reader.BaseStream.Position;
                reader.BaseStream.Position += HashLength;
                read.Add((file, hash, reader.ReadInt32(), reader.ReadInt32()));
            }

            var values = (int)reader.BaseStream.Position;
            var index = new Dictionary<string, Entry>(count, StringComparer.Ordinal);
            foreach (var (file, hash, start, length) in read)
            {
                if (start < 0 || length < 0 || (long)values + start + length > body)
                {
                    throw new InvalidDataException($"the values of {file} lie outside the file");
                }

                index[file] = new Entry(hash, values + start, length);
            }

            return index;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("it ends inside its index");
        }
    }

    private readonly record struct Entry(int Hash, int Start, int Length);
}
