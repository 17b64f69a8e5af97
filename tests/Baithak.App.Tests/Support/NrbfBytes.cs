/*
 * Writes records into a memory stream through chained calls, each returning the same instance,
 * until ToArray gives the bytes. Nothing checks record order or matching ids, so the caller can
 * build broken files too.
 */
using System.Text;

namespace Baithak.App.Tests.Support;

/// <summary>Assembles [MS-NRBF] records by hand, for files the app itself would never write.</summary>
public sealed class NrbfBytes
{
    private readonly MemoryStream stream = new();
    private readonly BinaryWriter writer;

    public NrbfBytes()
    {
        writer = new BinaryWriter(stream, new UTF8Encoding(false));
    }

    public NrbfBytes Header() => B(0).I(1).I(-1).I(1).I(0);

    public NrbfBytes Library(int id, string name) => B(12).I(id).S(name);

    /// <summary>
    /// Declares object 1, the root id that Header names, with two string members and two byte
    /// arrays. It refers to library 2, so Library needs id 2, and the four values must follow in
    /// member order.
    /// </summary>
    public NrbfBytes UserDataClass(string className = "UserData") =>
        B(5).I(1).S(className).I(4).S("phoneNumber").S("userName").S("password").S("salt").B(1).B(1).B(7).B(7).B(2).B(2).I(2);

    public NrbfBytes String(int id, string value) => B(6).I(id).S(value);

    public NrbfBytes Reference(int id) => B(9).I(id);

    public NrbfBytes Null() => B(10);

    public NrbfBytes Bytes(int id, byte[] bytes)
    {
        B(15).I(id).I(bytes.Length).B(2);
        writer.Write(bytes);
        return this;
    }

    public NrbfBytes End() => B(11);

    public byte[] ToArray()
    {
        writer.Flush();
        return stream.ToArray();
    }

    public NrbfBytes B(byte value)
    {
        writer.Write(value);
        return this;
    }

    public NrbfBytes I(int value)
    {
        writer.Write(value);
        return this;
    }

    /// <summary>
    /// BinaryWriter puts the UTF-8 byte length first: "salt" becomes 4 and then four bytes.
    /// </summary>
    public NrbfBytes S(string value)
    {
        writer.Write(value);
        return this;
    }
}
