using Baithak.App.FieldVisit;

namespace Baithak.Fuzz;

/// <summary>
/// The remembered-login reader: any bytes must end in a record or in <see cref="InvalidDataException"/>, and a
/// record's password must decrypt to text or to "NULL", never throw.
/// </summary>
public sealed class RememberedLoginTarget : IFuzzTarget
{
    private readonly DEncrypt cipher = new() { pwd1 = "fuzz pass phrase" };

    public string Name => "login";

    public IReadOnlyList<byte[]> Seeds()
    {
        var seeds = new List<byte[]>();
        foreach (var (phone, user, password) in new[] { ("9876543210", "demo", "demo1234"), ("", "", ""), ("९८७", "सुनीता \"x\"", new string('p', 40)) })
        {
            var encrypted = cipher.EncryptWithSalt(password) ?? [];
            using var stream = new MemoryStream();
            FileWriter.Write(stream, new UserData(phone, user, encrypted, cipher.salt));
            seeds.Add(stream.ToArray());
        }

        return seeds;
    }

    public byte[] Generate(Random random)
    {
        var bytes = new byte[random.Next(64)];
        random.NextBytes(bytes);
        if (bytes.Length > 0)
        {
            bytes[0] = 0;
        }

        return bytes;
    }

    public void Run(byte[] input)
    {
        UserData data;
        try
        {
            data = FileWriter.Read(new MemoryStream(input, writable: false));
        }
        catch (InvalidDataException)
        {
            return;
        }

        _ = cipher.Decrypt(data.password, data.salt);
    }
}
