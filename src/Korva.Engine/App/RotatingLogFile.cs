using System.Globalization;
using System.Text;

namespace Korva.Engine;

/// <summary>
/// The log file and a few older ones beside it: every start begins a fresh file and moves the one
/// before to name.1.log, that one to name.2.log and so on, dropping the oldest; a file that reaches
/// its cap moves aside the same way. So the folder never holds more than the kept files of one cap each.
/// Every file opens with the header and the date, since the lines only carry the time of day.
/// </summary>
internal sealed class RotatingLogFile : IDisposable
{
    public const long DEFAULT_MAX_BYTES = 1024 * 1024;
    public const int DEFAULT_OLD_FILES = 4;

    private static readonly Encoding s_Utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly string m_Path;
    private readonly string m_Header;
    private readonly long m_MaxBytes;
    private readonly int m_OldFiles;
    private StreamWriter? m_Writer;
    private long m_Bytes;
    private long m_HeaderBytes;

    private RotatingLogFile(string path, string header, long maxBytes, int oldFiles)
    {
        m_Path = Path.GetFullPath(path);
        m_Header = header;
        m_MaxBytes = maxBytes;
        m_OldFiles = oldFiles;
    }

    /// <summary>Moves the last run's file aside and starts <paramref name="path"/> afresh, creating its folder.</summary>
    public static RotatingLogFile Open(string path, string header, long maxBytes, int oldFiles)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(oldFiles);
        var file = new RotatingLogFile(path, header, maxBytes, oldFiles);
        Directory.CreateDirectory(Path.GetDirectoryName(file.m_Path)!);
        if (new FileInfo(file.m_Path) is { Exists: true, Length: > 0 })
            file.ShiftOldFiles();
        file.Begin();
        return file;
    }

    /// <summary>The name of the <paramref name="age"/>-th older file: game.log gives game.1.log.</summary>
    public static string OldFile(string path, int age) =>
        Path.Join(Path.GetDirectoryName(path), Path.GetFileNameWithoutExtension(path) + "." + age.ToString(CultureInfo.InvariantCulture) + Path.GetExtension(path));

    /// <summary>Throws an <see cref="IOException"/> when the disk refuses the line or the rotation.</summary>
    public void WriteLine(string line)
    {
        // A line longer than the cap still goes in whole, into a file of its own.
        if (m_Bytes > m_HeaderBytes && m_Bytes + LineBytes(line) > m_MaxBytes)
            Rotate();
        Append(line);
    }

    public void Dispose()
    {
        m_Writer?.Dispose();
        m_Writer = null;
    }

    private void Rotate()
    {
        Dispose();
        ShiftOldFiles();
        Begin();
    }

    private void ShiftOldFiles()
    {
        for (int age = m_OldFiles; age >= 1; age--)
        {
            string from = age == 1 ? m_Path : OldFile(m_Path, age - 1);
            if (File.Exists(from))
                File.Move(from, OldFile(m_Path, age), overwrite: true);
        }
    }

    private void Begin()
    {
        // Another running copy of the game may hold the same file; sharing lets both write and rotate.
        var stream = new FileStream(m_Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        m_Writer = new StreamWriter(stream, s_Utf8) { AutoFlush = true };
        m_Bytes = stream.Length;
        Append(string.Create(CultureInfo.InvariantCulture, $"{m_Header}, {DateTime.Now:yyyy-MM-dd HH:mm:ss zzz}"));
        m_HeaderBytes = m_Bytes;
    }

    private void Append(string line)
    {
        m_Writer!.WriteLine(line);
        m_Bytes += LineBytes(line);
    }

    private static long LineBytes(string line) => s_Utf8.GetByteCount(line) + Environment.NewLine.Length;
}
