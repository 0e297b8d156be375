using System.Buffers.Binary;

namespace Countertop.Desktop.Tests;

/// <summary>
/// What a native file is, read from its headers alone: the format (ELF, PE, Mach-O), the processor
/// it runs on, and whether it is a program or a library (and, for Windows, a windowed program or a
/// console one). Enough to tell a build for one system from a build for another.
/// </summary>
public sealed record NativeImage(string Format, string Cpu, string Kind)
{
    public static NativeImage Read(ReadOnlySpan<byte> file)
    {
        if (file.Length >= 64 && file[..4].SequenceEqual("\u007fELF"u8)) return Elf(file);
        if (file.Length >= 64 && file[..2].SequenceEqual("MZ"u8)) return Pe(file);
        if (file.Length >= 32 && BinaryPrimitives.ReadUInt32LittleEndian(file) == 0xFEEDFACF) return MachO(file);
        throw new InvalidDataException($"not an ELF, PE or 64-bit Mach-O file (it starts {Convert.ToHexString(file[..Math.Min(8, file.Length)])})");
    }

    private static NativeImage Elf(ReadOnlySpan<byte> file)
    {
        if (file[4] != 2 || file[5] != 1) throw new InvalidDataException("not a 64-bit little-endian ELF file");
        var cpu = CpuName(BinaryPrimitives.ReadUInt16LittleEndian(file[18..]), (0x3E, "x64"), (0xB7, "arm64"));
        // A position-independent program and a library are both "shared objects": a program names
        // the loader that starts it (a PT_INTERP entry among its program headers).
        var table = (int)BinaryPrimitives.ReadUInt64LittleEndian(file[0x20..]);
        var entrySize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x36..]);
        var entries = BinaryPrimitives.ReadUInt16LittleEndian(file[0x38..]);
        var program = false;
        for (var i = 0; i < entries; i++)
            program |= BinaryPrimitives.ReadUInt32LittleEndian(file[(table + i * entrySize)..]) == 3;
        return new NativeImage("ELF", cpu, program ? "program" : "library");
    }

    private static NativeImage Pe(ReadOnlySpan<byte> file)
    {
        var pe = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[0x3C..]);
        if (pe + 24 + 70 > file.Length || !file.Slice(pe, 4).SequenceEqual("PE\0\0"u8)) throw new InvalidDataException("an MZ file without a PE header");
        var cpu = CpuName(BinaryPrimitives.ReadUInt16LittleEndian(file[(pe + 4)..]), (0x8664, "x64"), (0xAA64, "arm64"));
        var library = (BinaryPrimitives.ReadUInt16LittleEndian(file[(pe + 22)..]) & 0x2000) != 0;
        var optional = pe + 24;
        if (BinaryPrimitives.ReadUInt16LittleEndian(file[optional..]) != 0x20B) throw new InvalidDataException("not a 64-bit (PE32+) file");
        var subsystem = BinaryPrimitives.ReadUInt16LittleEndian(file[(optional + 68)..]);
        var kind = library ? "library" : subsystem switch { 2 => "windowed program", 3 => "console program", _ => $"program of subsystem {subsystem}" };
        return new NativeImage("PE", cpu, kind);
    }

    private static NativeImage MachO(ReadOnlySpan<byte> file)
    {
        var cpu = CpuName(BinaryPrimitives.ReadUInt32LittleEndian(file[4..]), (0x01000007, "x64"), (0x0100000C, "arm64"));
        var kind = BinaryPrimitives.ReadUInt32LittleEndian(file[12..]) switch { 2 => "program", 6 => "library", var t => $"file type {t}" };
        return new NativeImage("Mach-O", cpu, kind);
    }

    private static string CpuName(uint value, params (uint Value, string Name)[] known) =>
        known.FirstOrDefault(k => k.Value == value).Name ?? $"machine 0x{value:X}";
}
