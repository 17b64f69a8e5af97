/*
 * Pins the binary format in which FileWriter keeps the remembered sign-in, and how it treats the
 * file on disk. NrbfBytes builds record streams by hand, which serve as the expected output for
 * Write and as input for Read, including layouts that Write is not seen to produce here. The
 * platform's own NRBF decoder gives a second opinion on the written bytes. Only the last test
 * touches the disk, and it must call Configure first, because LoadData and SaveData then take
 * their path from FileWriter's static state.
 */
using System.Formats.Nrbf;
using Baithak.App.FieldVisit;
using Baithak.App.Tests.Support;
using Baithak.Runtime.Logging;

namespace Baithak.App.Tests.FieldVisit;

public class FileWriterTests
{
    /// <summary>
    /// The 32 bytes 1 to 32 differ from the salt in length and content, so swapped arrays would
    /// show up in the asserts.
    /// </summary>
    private static readonly byte[] Cipher = Enumerable.Range(1, 32).Select(i => (byte)i).ToArray();
    private static readonly byte[] Salt = [9, 8, 7, 6, 5, 4, 3, 2];

    [Fact]
    public void WritesTheRecordGraphByteForByte()
    {
        var data = new UserData("9876543210", "सुनीता", Cipher, Salt);
        // The strings take ids 3 and 4 and stand inline. The arrays are only referenced, as 5 and
        // 6, and follow after the class record in that order.
        var expected = new NrbfBytes().Header().Library(2, FileWriter.LibraryName).UserDataClass()
            .String(3, "9876543210").String(4, "सुनीता").Reference(5).Reference(6)
            .Bytes(5, Cipher).Bytes(6, Salt).End().ToArray();

        var written = Write(data);

        Assert.Equal(expected, written);
        // Literal bytes and a literal library name keep the check from resting on NrbfBytes and
        // the constant alone: a change made in both builder and writer would still fail here.
        Assert.Equal(new byte[] { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 }, written[..17]);
        Assert.Equal("Baithak, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null", FileWriter.LibraryName);
    }

    [Fact]
    public void WrittenFileDecodesWithTheStandardDecoderAndReadsBack()
    {
        var data = new UserData("+919800011122", "Asha \"Tai\"", Cipher, Salt);
        var bytes = Write(data);

        var record = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(new MemoryStream(bytes)));
        Assert.Equal("UserData", record.TypeName.FullName);
        Assert.Equal("Baithak", record.TypeName.AssemblyName?.Name);
        Assert.Equal("Asha \"Tai\"", record.GetString("userName"));

        var read = FileWriter.Read(new MemoryStream(bytes));
        Assert.Equal(data.phoneNumber, read.phoneNumber);
        Assert.Equal(data.userName, read.userName);
        Assert.Equal(Cipher, read.password);
        Assert.Equal(Salt, read.salt);
    }

    /// <summary>
    /// The salt is written first but has id 5, so the reader must match arrays to members by id and
    /// not by position. The library name differs from the writer's own and must be accepted.
    /// </summary>
    [Fact]
    public void ReaderTakesNullMembersStringReferencesAndArraysInAnyOrder()
    {
        // userName refers back to the string of phoneNumber, so the arrays' ids are one lower; the salt comes first.
        var bytes = new NrbfBytes().Header().Library(2, "Other, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null")
            .UserDataClass().String(3, "same").Reference(3).Reference(4).Reference(5)
            .Bytes(5, Salt).Bytes(4, Cipher).End().ToArray();

        var read = FileWriter.Read(new MemoryStream(bytes));

        Assert.Equal("same", read.phoneNumber);
        Assert.Equal("same", read.userName);
        Assert.Equal(Cipher, read.password);
        Assert.Equal(Salt, read.salt);

        // A null member uses up no id, so the user name is 3 and the arrays are 4 and 5. The
        // reader gives an empty string for it, not null.
        var withNull = new NrbfBytes().Header().Library(2, FileWriter.LibraryName)
            .UserDataClass().Null().String(3, "user").Reference(4).Reference(5)
            .Bytes(4, Cipher).Bytes(5, Salt).End().ToArray();
        Assert.Equal(string.Empty, FileWriter.Read(new MemoryStream(withNull)).phoneNumber);
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        // The salt comes last and is 8 bytes long, so cutting 10 bytes from the end damages that
        // array. The "random" bytes follow a formula (0, 37, 74 and so on) and are the same in
        // each run.
        var good = Write(new UserData("1", "u", Cipher, Salt));
        return new()
        {
            { "truncated", good[..(good.Length - 10)] },
            { "header only", good[..17] },
            { "random bytes", Enumerable.Range(0, 200).Select(i => (byte)(i * 37 % 251)).ToArray() },
            { "empty", [] },
            {
                "another class",
                new NrbfBytes().Header().Library(2, FileWriter.LibraryName).UserDataClass("Intruder")
                    .String(3, "1").String(4, "u").Reference(5).Reference(6).Bytes(5, Cipher).Bytes(6, Salt).End().ToArray()
            },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFilesAreRefused(string what, byte[] bytes)
    {
        Assert.NotNull(what);
        // Any exception type counts as a refusal here; what matters is that no UserData comes
        // back.
        Assert.ThrowsAny<Exception>(() => FileWriter.Read(new MemoryStream(bytes)));
    }

    [Fact]
    public void SavedFileIsOwnerOnlyUnderTheDataFolder()
    {
        using var folder = new TempFolder();
        FileWriter.Configure(folder.Path + "/");
        var log = DevLog.Silent();

        // A missing file is a normal first start: the result is null with an information line, not
        // an exception.
        Assert.Null(FileWriter.LoadData(log));
        Assert.Contains(log.Entries, e => e is { Level: DevLogLevel.Information, Text: "File Not Found!!" });

        FileWriter.SaveData(new UserData("1", "u", Cipher, Salt), log);

        var path = folder.Path + "/._data/data.ag";
        Assert.Equal(path, FileWriter.FilePath);
        Assert.True(File.Exists(path));
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }

        Assert.Equal("u", FileWriter.LoadData(log)!.userName);
    }

    private static byte[] Write(UserData data)
    {
        var stream = new MemoryStream();
        FileWriter.Write(stream, data);
        return stream.ToArray();
    }
}
