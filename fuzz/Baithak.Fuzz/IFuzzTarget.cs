namespace Baithak.Fuzz;

/// <summary>One reader under test: its seeds, inputs made from scratch, and one run that throws only on a fault.</summary>
public interface IFuzzTarget
{
    string Name { get; }

    IReadOnlyList<byte[]> Seeds();

    /// <summary>An input built from nothing, for shapes no seed mutation reaches.</summary>
    byte[] Generate(Random random);

    /// <summary>Feeds the input; returns normally when the reader answered as it must, throws when it did not.</summary>
    void Run(byte[] input);
}
