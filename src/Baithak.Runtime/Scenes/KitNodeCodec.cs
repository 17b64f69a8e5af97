/*
 * Turns a tree of YAML values into bytes and back. Encode walks the tree once, writing kinds,
 * lines and text indexes to a side buffer while its local function gathers the texts; the text
 * table then goes out ahead of the values, because Decode must hold it before it can resolve an
 * index. Write and Read mirror each other field by field, so a change to one needs the same change
 * in the other and makes bytes already written unreadable. The file name is not stored: Decode's
 * caller gives it, and it is set on each node.
 */
using System.Text;

namespace Baithak.Runtime.Scenes;

/// <summary>
/// Writes a file's read values in a compact binary form and reads them back: the texts once each in a table, then
/// the values in authored order, each with its line. What is read back equals what the YAML gave, line for line.
/// </summary>
internal static class KitNodeCodec
{
    /// <summary>
    /// These numbers are part of the encoded form: renumbering them makes bytes already written
    /// decode as another kind.
    /// </summary>
    private const byte Scalar = 0;
    private const byte Sequence = 1;
    private const byte Mapping = 2;

    public static byte[] Encode(KitYamlNode root)
    {
        var texts = new Dictionary<string, int>(StringComparer.Ordinal);
        var order = new List<string>();
        var values = new MemoryStream();
        // Disposing the writer flushes it; leaveOpen keeps the stream usable, since its length is
        // still needed below.
        using (var writer = new BinaryWriter(values, Encoding.UTF8, leaveOpen: true))
        {
            Write(writer, root, Index);
        }

        var whole = new MemoryStream();
        using (var writer = new BinaryWriter(whole, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write7BitEncodedInt(order.Count);
            foreach (var text in order)
            {
                writer.Write(text);
            }

            // GetBuffer hands over the stream's inner array without a copy; that array can be
            // longer than what was written, so the length bounds it.
            writer.Write(values.GetBuffer(), 0, (int)values.Length);
        }

        return whole.ToArray();

        // Gives a text its place in the table on first sight and the same place afterwards: "a",
        // "b", "a" yield 0, 1, 0 and a table of two.
        int Index(string text)
        {
            if (!texts.TryGetValue(text, out var index))
            {
                index = order.Count;
                texts[text] = index;
                order.Add(text);
            }

            return index;
        }
    }

    /// <exception cref="InvalidDataException">The bytes are not a whole encoded file.</exception>
    public static KitYamlNode Decode(ReadOnlyMemory<byte> encoded, string file)
    {
        var reader = new SpanReader(encoded.Span);
        var count = reader.Count();
        var texts = new string[count];
        for (var i = 0; i < count; i++)
        {
            texts[i] = reader.Text();
        }

        var root = Read(ref reader, texts, file, depth: 0);
        // The root value must end exactly on the last byte; a remainder means the bytes are not
        // one whole encoding.
        return reader.AtEnd ? root : throw new InvalidDataException("bytes left after the last value");
    }

    private static void Write(BinaryWriter writer, KitYamlNode node, Func<string, int> index)
    {
        // The constants are bytes, so one byte is written, which is what Read takes first. An
        // unknown kind throws before anything of that node is written.
        writer.Write(node switch
        {
            KitYamlScalar => Scalar,
            KitYamlSequence => Sequence,
            KitYamlMapping => Mapping,
            _ => throw new ArgumentException($"A value of kind {node.Kind} cannot be written.", nameof(node)),
        });
        writer.Write7BitEncodedInt(node.Line);
        switch (node)
        {
            case KitYamlScalar scalar:
                writer.Write7BitEncodedInt(index(scalar.Text));
                writer.Write(scalar.IsPlain);
                break;
            case KitYamlSequence sequence:
                writer.Write7BitEncodedInt(sequence.Items.Count);
                foreach (var item in sequence.Items)
                {
                    Write(writer, item, index);
                }

                break;
            case KitYamlMapping mapping:
                writer.Write7BitEncodedInt(mapping.Entries.Count);
                foreach (var entry in mapping.Entries)
                {
                    writer.Write7BitEncodedInt(index(entry.Key));
                    writer.Write7BitEncodedInt(entry.Line);
                    Write(writer, entry.Value, index);
                }

                break;
        }
    }

    /// <summary>
    /// The reader goes by ref because it is a struct holding the position: a copy would advance
    /// alone, and the next sibling would be read from the wrong place.
    /// </summary>
    private static KitYamlNode Read(ref SpanReader reader, string[] texts, string file, int depth)
    {
        // Deeper than any kit nests; a damaged file cannot make the reading recurse without end.
        if (depth > 256)
        {
            throw new InvalidDataException("values nested too deep");
        }

        var kind = reader.Byte();
        var line = reader.Number();
        switch (kind)
        {
            case Scalar:
                var text = texts[reader.IndexBelow(texts.Length)];
                // Arguments are evaluated left to right, and the text's index was read on the line
                // before, so the flag comes last, as Write puts it.
                return new KitYamlScalar(file, line, text, reader.Byte() != 0);
            case Sequence:
                var items = new KitYamlNode[reader.Count()];
                for (var i = 0; i < items.Length; i++)
                {
                    items[i] = Read(ref reader, texts, file, depth + 1);
                }

                return new KitYamlSequence(file, line, items);
            case Mapping:
                var entries = new KitYamlEntry[reader.Count()];
                for (var i = 0; i < entries.Length; i++)
                {
                    // Key, key line and value must be read in the order Write puts them; the
                    // value's own kind and line follow inside the nested Read.
                    var key = texts[reader.IndexBelow(texts.Length)];
                    var keyLine = reader.Number();
                    entries[i] = new KitYamlEntry(key, keyLine, Read(ref reader, texts, file, depth + 1));
                }

                return new KitYamlMapping(file, line, entries);
            default:
                throw new InvalidDataException($"unknown kind of value {kind}");
        }
    }

    /// <summary>Reads the encoded form, every count and length checked against what is left.</summary>
    private ref struct SpanReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        /// <summary>
        /// Index of the next unread byte; it moves only past bytes that were checked to exist.
        /// </summary>
        private int at;

        public readonly bool AtEnd => at == bytes.Length;

        public byte Byte() => at < bytes.Length ? bytes[at++] : throw new InvalidDataException("the values end early");

        /// <summary>A count: never more than the file's bytes, so a damaged count allocates nothing large.</summary>
        public int Count()
        {
            var value = Number();
            return value <= bytes.Length ? value : throw new InvalidDataException("a count larger than the file");
        }

        /// <summary>A number that is not negative (a line).</summary>
        public int Number()
        {
            // Undoes Write7BitEncodedInt: seven bits a byte, lowest first, the high bit saying
            // that more follow. 300 is stored as AC 02: 0x2C gives 44, then 2 << 7 adds 256. Five
            // bytes are the most an int takes, so a fifth byte with its high bit set ends in the
            // exception below.
            var value = 0;
            for (var shift = 0; shift < 35; shift += 7)
            {
                var b = Byte();
                value |= (b & 0x7F) << shift;
                if ((b & 0x80) == 0)
                {
                    // The fifth byte is shifted by 28 and can set the sign bit, hence the test.
                    return value >= 0 ? value : throw new InvalidDataException("a negative number");
                }
            }

            throw new InvalidDataException("a count that does not end");
        }

        public int IndexBelow(int limit)
        {
            // With an empty table the limit is 0, so no index passes.
            var index = Count();
            return index < limit ? index : throw new InvalidDataException("a text that is not in the table");
        }

        public string Text()
        {
            // Matches BinaryWriter's string form, whose prefix counts UTF-8 bytes, not characters.
            var length = Count();
            // Count bounds the length only by the whole input: with 10 bytes and 8 already read, a
            // length of 5 passes there and is refused here.
            if (length > bytes.Length - at)
            {
                throw new InvalidDataException("a text longer than the file");
            }

            var text = Encoding.UTF8.GetString(bytes.Slice(at, length));
            at += length;
            return text;
        }
    }
}
