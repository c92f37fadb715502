using System.Buffers.Binary;
using System.Text;

namespace Chicane.Engine.Raylib.Input;

/// <summary>
/// Reads a function's offset from the symbol table of a 64-bit little-endian ELF shared library, private
/// (file-local) functions included: the dynamic table lists only what the library exports.
/// </summary>
internal static class ElfSymbols
{
    private const int SectionSymbolTable = 2;
    private const int SymbolFunction = 2;

    /// <summary>The offset from the library's load address of the function <paramref name="name"/>, or null when the file has no such symbol.</summary>
    public static long? FunctionOffset(string path, string name)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F' || file[4] != 2 || file[5] != 1)
        {
            return null;
        }

        var sections = (long)U64(file, 0x28);
        var sectionSize = U16(file, 0x3A);
        var sectionCount = U16(file, 0x3C);
        var wanted = Encoding.ASCII.GetBytes(name);
        for (var i = 0; i < sectionCount; i++)
        {
            var header = checked((int)(sections + (i * sectionSize)));
            if (U32(file, header + 4) != SectionSymbolTable)
            {
                continue;
            }

            var symbols = checked((int)U64(file, header + 0x18));
            var size = checked((int)U64(file, header + 0x20));
            var entry = checked((int)U64(file, header + 0x38));
            var linked = checked((int)(sections + (U32(file, header + 0x28) * sectionSize)));
            var names = checked((int)U64(file, linked + 0x18));
            for (var s = symbols; entry > 0 && s + entry <= symbols + size; s += entry)
            {
                if ((file[s + 4] & 0xf) != SymbolFunction)
                {
                    continue;
                }

                var at = names + (int)U32(file, s);
                if (at + wanted.Length < file.Length && file.AsSpan(at, wanted.Length).SequenceEqual(wanted) && file[at + wanted.Length] == 0)
                {
                    return (long)U64(file, s + 8);
                }
            }
        }

        return null;
    }

    private static ushort U16(byte[] file, int at) => BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at));

    private static uint U32(byte[] file, int at) => BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at));

    private static ulong U64(byte[] file, int at) => BinaryPrimitives.ReadUInt64LittleEndian(file.AsSpan(at));
}
