/*
 * Turns a seed into a new input by applying one to six small random edits to a copy. Mutate makes
 * the copy and Step does one edit, so later edits work on what earlier ones left, even on nothing.
 * The choices all come from the Random given at construction, which the caller may share, so the
 * order of draws decides the result.
 */
namespace Baithak.Fuzz;

/// <summary>Byte-level mutations of a seed: flips, interesting values, cuts, repeats and splices; seeded, so a run repeats.</summary>
public sealed class Mutator(Random random)
{
    private static readonly byte[] Interesting = [0x00, 0x01, 0x02, 0x05, 0x06, 0x09, 0x0A, 0x0B, 0x0F, 0x7F, 0x80, 0xC0, 0xED, 0xFE, 0xFF, (byte)'"', (byte)'\\', (byte)'{', (byte)'[', (byte)' '];

    public byte[] Mutate(byte[] seed, IReadOnlyList<byte[]> pool)
    {
        // The copy keeps the caller's array unchanged, which matters because pool entries are used
        // again.
        var data = new List<byte>(seed);
        var rounds = 1 + random.Next(6);
        for (var i = 0; i < rounds; i++)
        {
            Step(data, pool);
        }

        return [.. data];
    }

    private void Step(List<byte> data, IReadOnlyList<byte[]> pool)
    {
        var at = data.Count == 0 ? 0 : random.Next(data.Count);
        // A case whose guard fails falls to default, which inserts a random byte; empty data can
        // therefore grow again.
        switch (random.Next(9))
        {
            case 0 when data.Count > 0:
                data[at] ^= (byte)(1 << random.Next(8));
                break;
            case 1 when data.Count > 0:
                data[at] = Interesting[random.Next(Interesting.Length)];
                break;
            case 2:
                data.Insert(at, Interesting[random.Next(Interesting.Length)]);
                break;
            case 3 when data.Count > 0:
                data.RemoveRange(at, Math.Min(data.Count - at, 1 + random.Next(8)));
                break;
            case 4 when data.Count > 0:
                // Cuts the tail from the chosen position; position 0 leaves nothing.
                data.RemoveRange(at, data.Count - at);
                break;
            case 5 when data.Count >= 4:
                // A little-endian 32-bit integer from the edges: lengths and ids that lie.
                int[] edges = [0, -1, 1, int.MaxValue, int.MinValue, 0x7FFF, 0x10000, 255, 256];
                var bytes = BitConverter.GetBytes(edges[random.Next(edges.Length)]);
                // Moves the start back so that four bytes fit: with 10 bytes and position 8, it
                // writes at 6 to 9.
                var start = Math.Min(at, data.Count - 4);
                for (var k = 0; k < 4; k++)
                {
                    data[start + k] = bytes[k];
                }

                break;
            case 6 when data.Count > 0:
                var length = Math.Min(data.Count - at, 1 + random.Next(32));
                var slice = data.GetRange(at, length);
                // The slice is a copy, so it can go back in anywhere, even inside the range it
                // came from.
                data.InsertRange(random.Next(data.Count), slice);
                break;
            case 7 when pool.Count > 0:
                var other = pool[random.Next(pool.Count)];
                if (other.Length > 0)
                {
                    var from = random.Next(other.Length);
                    // Take stops at the end of the other input, so a splice may be shorter than
                    // the length drawn.
                    data.InsertRange(at, other.Skip(from).Take(1 + random.Next(64)));
                }

                break;
            default:
                data.Insert(at, (byte)random.Next(256));
                break;
        }
    }
}
