using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Countertop.Desktop.Tests;

/// <summary>
/// Checks the code signature of a 64-bit Mach-O file as the system does before it runs the code:
/// an Apple-silicon Mac ends a program whose pages do not match their signed hashes, and one that
/// carries no signature at all. The signature (LC_CODE_SIGNATURE) is a blob of blobs; its code
/// directory holds one hash for each page of the file up to the signature, and one for each of the
/// other blobs it names (the requirements, the entitlements).
/// </summary>
public static class MachOSignature
{
    private const uint CodeSignatureCommand = 0x1D;
    private const uint SuperBlobMagic = 0xFADE0CC0;
    private const uint CodeDirectoryMagic = 0xFADE0C02;
    private const uint AdHocFlag = 0x2;

    /// <summary>What the signature is, e.g. "ad hoc, SHA-256, 5585 pages of 4096 bytes"; a missing or
    /// wrong one is refused with <see cref="InvalidDataException"/> saying what does not match.</summary>
    public static string Verify(byte[] file)
    {
        var (dataOffset, dataSize) = FindSignature(file);
        var blob = file.AsSpan(dataOffset, dataSize);
        if (U32(blob, 0) != SuperBlobMagic) throw new InvalidDataException("the signature is not a signature blob");
        var count = (int)U32(blob, 8);
        var blobs = new Dictionary<uint, int>();
        for (var i = 0; i < count; i++) blobs[U32(blob, 12 + i * 8)] = (int)U32(blob, 16 + i * 8);
        if (!blobs.TryGetValue(0, out var cdAt)) throw new InvalidDataException("the signature has no code directory");
        var cd = blob[cdAt..];
        if (U32(cd, 0) != CodeDirectoryMagic) throw new InvalidDataException("the code directory is not one");

        var flags = U32(cd, 12);
        var hashOffset = (int)U32(cd, 16);
        var specialSlots = (int)U32(cd, 24);
        var codeSlots = (int)U32(cd, 28);
        var codeLimit = (long)U32(cd, 32);
        var hashSize = cd[36];
        var pageSize = 1 << cd[39];
        Func<ReadOnlySpan<byte>, byte[]> hash = cd[37] switch
        {
            1 => d => SHA1.HashData(d),
            2 => d => SHA256.HashData(d),
            var t => throw new InvalidDataException($"hash type {t} is not read here"),
        };
        if (codeLimit != dataOffset) throw new InvalidDataException($"the signature covers {codeLimit} bytes, the code before it is {dataOffset}");
        if (codeSlots != (codeLimit + pageSize - 1) / pageSize) throw new InvalidDataException($"{codeSlots} page hashes for {codeLimit} bytes");

        for (var page = 0; page < codeSlots; page++)
        {
            var start = (long)page * pageSize;
            var length = (int)Math.Min(pageSize, codeLimit - start);
            if (!hash(file.AsSpan((int)start, length)).AsSpan().SequenceEqual(cd.Slice(hashOffset + page * hashSize, hashSize)))
                throw new InvalidDataException($"page {page} (bytes {start}..{start + length}) does not match its signed hash");
        }
        // The other blobs: blob type k is hashed into special slot -k.
        foreach (var (type, at) in blobs)
        {
            if (type == 0 || type > specialSlots) continue;
            var other = blob.Slice(at, (int)U32(blob, at + 4));
            if (!hash(other).AsSpan().SequenceEqual(cd.Slice(hashOffset - (int)type * hashSize, hashSize)))
                throw new InvalidDataException($"the signature's blob of type {type} does not match its signed hash");
        }
        return $"{((flags & AdHocFlag) != 0 ? "ad hoc" : "signed")}, {(hashSize == 32 ? "SHA-256" : "SHA-1")}, {codeSlots} pages of {pageSize} bytes";
    }

    private static (int Offset, int Size) FindSignature(byte[] file)
    {
        var s = file.AsSpan();
        if (BinaryPrimitives.ReadUInt32LittleEndian(s) != 0xFEEDFACF) throw new InvalidDataException("not a 64-bit Mach-O file");
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(s[16..]);
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(s[at..]);
            if (command == CodeSignatureCommand)
            {
                var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[(at + 8)..]);
                var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(s[(at + 12)..]);
                if (offset + (long)size > file.Length) throw new InvalidDataException("the signature runs past the end of the file");
                return (offset, size);
            }
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(s[(at + 4)..]);
        }
        throw new InvalidDataException("the file carries no code signature");
    }

    private static uint U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s[at..]);
}
