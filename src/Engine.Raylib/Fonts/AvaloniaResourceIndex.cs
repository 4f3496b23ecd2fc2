using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Orbway.Engine.Raylib;

/// <summary>
/// Reads files out of the "!AvaloniaResources" blob of a .NET assembly without loading the
/// assembly: the blob is an index (count, then path, offset and size of each file) followed
/// by the files' bytes.
/// </summary>
internal static class AvaloniaResourceIndex
{
    public const string resourceName = "!AvaloniaResources";

    /// <summary>The bytes of one file of the blob, or null if the assembly or the file is not there.</summary>
    public static byte[]? ReadFile(Stream assemblyImage, string path)
    {
        var blob = ReadManagedResource(assemblyImage, resourceName);
        return blob == null ? null : ReadFromBlob(blob, path);
    }

    /// <summary>Looks a file up in an already extracted blob.</summary>
    public static byte[]? ReadFromBlob(byte[] blob, string path)
    {
        using var reader = new BinaryReader(new MemoryStream(blob, writable: false));
        int indexLength = reader.ReadInt32();
        long dataStart = 4L + indexLength;
        reader.ReadInt32(); // format version
        int count = reader.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string entryPath = reader.ReadString();
            int offset = reader.ReadInt32();
            int size = reader.ReadInt32();
            if (entryPath != path) continue;
            long start = dataStart + offset;
            if (offset < 0 || size < 0 || start + size > blob.Length)
                throw new InvalidDataException($"Resource '{path}' lies outside its blob");
            return blob.AsSpan((int)start, size).ToArray();
        }
        return null;
    }

    private static byte[]? ReadManagedResource(Stream assemblyImage, string name)
    {
        using var pe = new PEReader(assemblyImage, PEStreamOptions.LeaveOpen | PEStreamOptions.PrefetchEntireImage);
        var md = pe.GetMetadataReader();
        var resources = pe.PEHeaders.CorHeader?.ResourcesDirectory;
        if (resources == null) return null;
        foreach (var handle in md.ManifestResources)
        {
            var res = md.GetManifestResource(handle);
            if (!res.Implementation.IsNil || md.GetString(res.Name) != name) continue;
            var section = pe.GetSectionData(resources.Value.RelativeVirtualAddress).GetReader();
            section.Offset = checked((int)res.Offset);
            int length = section.ReadInt32();
            return section.ReadBytes(length);
        }
        return null;
    }
}
