namespace Vorna.Platform.Diagnostics;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info = 0,
    Error = 1,
}

/// <summary>
/// The game's log: info and error lines to standard error and to a log file under the XDG state
/// directory. Tests subscribe to <see cref="LineWritten"/> to see what was written.
/// </summary>
public static class Log
{
    private static readonly object FileGate = new();
    private static StreamWriter? file;
    private static string? filePath;

    /// <summary>Lines below this level are dropped (not written anywhere, not raised).</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether lines also go to standard error. Tests switch this off to keep output readable.</summary>
    public static bool WriteToStandardError { get; set; } = true;

    /// <summary>Raised for every line that passes the level filter, after it was written.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    /// <summary>The log file in use, or null while file logging is off.</summary>
    public static string? FilePath => filePath;

    /// <summary>Default location: $XDG_STATE_HOME/vorna/vorna.log (~/.local/state when unset).</summary>
    public static string DefaultFilePath()
    {
        string? state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (string.IsNullOrEmpty(state))
        {
            state = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        }

        return Path.Combine(state, "vorna", "vorna.log");
    }

    /// <summary>Starts appending to a log file; a failure to open it is reported on standard error only.</summary>
    public static void OpenFile(string path)
    {
        lock (FileGate)
        {
            CloseFile();
            try
            {
                string? dir = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(dir))
                {
                    Directory.CreateDirectory(dir);
                }

                file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                filePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[error] cannot open log file {path}: {e.Message}");
                file = null;
                filePath = null;
            }
        }
    }

    public static void CloseFile()
    {
        lock (FileGate)
        {
            file?.Dispose();
            file = null;
            filePath = null;
        }
    }

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Error(string line) => Write(LogLevel.Error, line);

    public static void Write(LogLevel level, string line)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        string prefix = level == LogLevel.Error ? "[error] " : "[info] ";
        if (WriteToStandardError)
        {
            Console.Error.WriteLine(prefix + line);
        }

        lock (FileGate)
        {
            file?.WriteLine(prefix + line);
        }

        LineWritten?.Invoke(level, line);
    }

    /// <summary>Drops every listener; part of the reset to a fresh launch.</summary>
    internal static void ResetListeners() => LineWritten = null;
}
