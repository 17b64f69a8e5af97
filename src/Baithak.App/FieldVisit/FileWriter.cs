using System.Formats.Nrbf;
using System.Text;
using Baithak.Runtime.Logging;
using Baithak.Runtime.Files;

namespace Baithak.App.FieldVisit;

/// <summary>
/// Reads and writes the remembered-login file: one <see cref="UserData"/> record graph in the [MS-NRBF]
/// record format, written by hand and read with <see cref="NrbfDecoder"/>.
/// </summary>
public static class FileWriter
{
    public const string filename = "data.ag";

    private const string ClassName = "UserData";

    /// <summary>A remembered sign-in takes a few hundred bytes; a bigger file is not read.</summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>The data folder's path followed by "/._data/".</summary>
    public static string directory { get; private set; } = "./._data/";

    /// <summary>The full path of the remembered-login file.</summary>
    public static string FilePath => directory + filename;

    /// <summary>The library record's name: this code library's simple name and a neutral identity.</summary>
    public static string LibraryName => typeof(UserData).Assembly.GetName().Name + ", Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";

    public static string FolderOf(string dataFolder) => dataFolder.TrimEnd('/', '\\') + "/._data/";

    public static void Configure(string dataFolder) => directory = FolderOf(dataFolder);

    /// <summary>Writes the record in the <see cref="Configure"/>d folder.</summary>
    public static void SaveData(UserData data, DevLog log) => SaveData(directory, data, log);

    /// <summary>The record of the <see cref="Configure"/>d folder.</summary>
    public static UserData? LoadData(DevLog log) => LoadData(directory, log);

    /// <summary>
    /// Writes the record in a data folder's "._data" folder (as <see cref="FolderOf"/> names it); a failure to
    /// create the folder is logged and the write is tried anyway. Each caller names its folder, so two scenes
    /// of one process on two data folders never write into each other's.
    /// </summary>
    public static void SaveData(string folder, UserData data, DevLog log)
    {
        if (!Directory.Exists(folder))
        {
            try
            {
                OwnerOnlyFiles.CreateFolder(folder);
            }
            catch (Exception ex)
            {
                log.Error(ex.Message);
            }
        }

        OwnerOnlyFiles.WriteAll(folder + filename, stream => Write(stream, data));
    }

    /// <summary>The record stored in a "._data" folder, or null when there is no file; a damaged file throws.</summary>
    public static UserData? LoadData(string folder, DevLog log)
    {
        using var stream = RegularFile.OpenRead(folder + filename, log);
        if (stream is null)
        {
            log.Info("File Not Found!!");
            return null;
        }

        if (stream.Length > MaxFileBytes)
        {
            throw new InvalidDataException($"The remembered-login file holds {stream.Length} bytes, more than the {MaxFileBytes} a sign-in needs.");
        }

        return Read(stream);
    }

    public static void Write(Stream stream, UserData data)
    {
        using var writer = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);

        // SerializationHeaderRecord: RootId 1, HeaderId -1, version 1.0.
        writer.Write((byte)0);
        writer.Write(1);
        writer.Write(-1);
        writer.Write(1);
        writer.Write(0);

        // BinaryLibrary, id 2.
        writer.Write((byte)12);
        writer.Write(2);
        writer.Write(LibraryName);

        // ClassWithMembersAndTypes, id 1.
        writer.Write((byte)5);
        writer.Write(1);
        writer.Write(ClassName);
        writer.Write(4);
        writer.Write("phoneNumber");
        writer.Write("userName");
        writer.Write("password");
        writer.Write("salt");
        writer.Write((byte)1);
        writer.Write((byte)1);
        writer.Write((byte)7);
        writer.Write((byte)7);
        writer.Write((byte)2);
        writer.Write((byte)2);
        writer.Write(2);

        // Member values: two strings, then references to the two byte arrays.
        writer.Write((byte)6);
        writer.Write(3);
        writer.Write(data.phoneNumber);
        writer.Write((byte)6);
        writer.Write(4);
        writer.Write(data.userName);
        writer.Write((byte)9);
        writer.Write(5);
        writer.Write((byte)9);
        writer.Write(6);

        WriteByteArray(writer, 5, data.password);
        WriteByteArray(writer, 6, data.salt);

        // MessageEnd.
        writer.Write((byte)11);
    }

    /// <summary>The record of the stream; anything else, damaged or cut short, throws <see cref="InvalidDataException"/>.</summary>
    public static UserData Read(Stream stream)
    {
        try
        {
            return ReadRecord(stream);
        }
        catch (Exception ex) when (ex is System.Runtime.Serialization.SerializationException or IOException or NotSupportedException
            or DecoderFallbackException or KeyNotFoundException or InvalidOperationException or InvalidCastException or ArgumentException)
        {
            throw new InvalidDataException($"The remembered-login file is not a readable {ClassName} record graph: {ex.Message}", ex);
        }
    }

    private static UserData ReadRecord(Stream stream)
    {
        var root = NrbfDecoder.Decode(stream, leaveOpen: true);
        if (root is not ClassRecord record || record.TypeName.FullName != ClassName)
        {
            throw new InvalidDataException($"The remembered-login file holds a {DescribeRoot(root)}, not a {ClassName}.");
        }

        return new UserData(
            record.GetString("phoneNumber") ?? string.Empty,
            record.GetString("userName") ?? string.Empty,
            ReadBytes(record, "password"),
            ReadBytes(record, "salt"));
    }

    private static void WriteByteArray(BinaryWriter writer, int objectId, byte[] bytes)
    {
        writer.Write((byte)15);
        writer.Write(objectId);
        writer.Write(bytes.Length);
        writer.Write((byte)2);
        writer.Write(bytes);
    }

    private static byte[] ReadBytes(ClassRecord record, string member) =>
        record.GetArrayRecord(member) switch
        {
            null => [],
            SZArrayRecord<byte> bytes => bytes.GetArray(),
            var other => throw new InvalidDataException($"The member {member} is a {other.RecordType}, not an array of bytes."),
        };

    private static string DescribeRoot(SerializationRecord root) =>
        root is ClassRecord c ? $"record of the class {c.TypeName.FullName}" : $"{root.RecordType} record";
}
