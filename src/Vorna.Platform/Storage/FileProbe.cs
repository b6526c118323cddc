using System.Runtime.InteropServices;

namespace Vorna.Platform.Storage;

/// <summary>
/// Tells a regular file from a FIFO or a device before anything opens it. .NET reports both as a
/// plain file, and opening a FIFO for reading waits for a writer that never comes, so we ask the
/// kernel with statx, whose buffer layout is the same on every Linux architecture.
/// </summary>
internal static partial class FileProbe
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;

    public static FileKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var buffer = new StatxBuffer();
                if (Statx(AtFdCwd, path, 0, StatxType, ref buffer) == 0)
                {
                    return (buffer.Mode & TypeMask) switch
                    {
                        TypeRegular => FileKind.Regular,
                        TypeDirectory => FileKind.Directory,
                        _ => FileKind.Special,
                    };
                }

                // Any failure (no such file, no permission on a folder above) is left to the
                // managed checks below, which report it the way the rest of the store expects.
            }
            catch (EntryPointNotFoundException)
            {
            }
        }

        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref StatxBuffer buffer);

    /// <summary>The head of struct statx; the kernel writes 256 bytes, the rest is padding here.</summary>
    [StructLayout(LayoutKind.Sequential, Size = 256)]
    private struct StatxBuffer
    {
        public uint Mask;
        public uint BlockSize;
        public ulong Attributes;
        public uint Links;
        public uint Uid;
        public uint Gid;
        public ushort Mode;
    }
}
