namespace Vorna.Desktop;

/// <summary>
/// Checks a file or folder the player named for output (a screenshot, the texture dump) before
/// any work is done for it, so a path under a regular file or in a place we may not write ends
/// in one line instead of an exception half-way.
/// </summary>
internal static class OutputPlace
{
    /// <summary>Null when <paramref name="file"/> can be written (its folder is made if missing), else why not.</summary>
    public static string? ProblemWithFile(string file)
    {
        try
        {
            string full = Path.GetFullPath(file);
            if (Directory.Exists(full))
            {
                return $"{full} is a folder";
            }

            string? dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                if (FileInTheWay(dir) is string blocker)
                {
                    return $"{blocker} is a file, not a folder";
                }

                Directory.CreateDirectory(dir);
            }

            // An existing file is left alone (it might be a FIFO, which would hold an open here);
            // a new one is made and removed again to prove the folder takes files.
            return File.Exists(full) ? null : Probe(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>Null when files can be written into <paramref name="folder"/> (made if missing), else why not.</summary>
    public static string? ProblemWithFolder(string folder)
    {
        try
        {
            string full = Path.GetFullPath(folder);
            if (FileInTheWay(full) is string blocker)
            {
                return $"{blocker} is a file, not a folder";
            }

            Directory.CreateDirectory(full);
            return Probe(Path.Combine(full, $".vorna-write-test-{Environment.ProcessId}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }

    /// <summary>The nearest existing part of a folder path when it is a file rather than a folder.</summary>
    private static string? FileInTheWay(string dir)
    {
        for (string? d = dir; !string.IsNullOrEmpty(d); d = Path.GetDirectoryName(d))
        {
            if (Directory.Exists(d))
            {
                return null;
            }

            if (File.Exists(d))
            {
                return d;
            }
        }

        return null;
    }

    private static string? Probe(string path)
    {
        using (new FileStream(path, FileMode.CreateNew, FileAccess.Write))
        {
        }

        File.Delete(path);
        return null;
    }
}
