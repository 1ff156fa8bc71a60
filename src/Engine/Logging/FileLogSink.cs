using System.Text;

namespace Engine;

/// <summary>Appends each message with its time and level to a log file, moving full files aside and keeping a few old ones.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Size at which the log file is moved aside.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>How many old log files are kept.</summary>
    public const int DefaultKeptFiles = 3;

    private static readonly UTF8Encoding sUtf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Lock mGate = new();
    private readonly string mFile;
    private readonly long mMaxBytes;
    private readonly int mKeptFiles;
    private StreamWriter? mWriter;
    private long mSize;
    private bool mFailed;

    /// <summary>Opens (or creates) the log file; a file that cannot be opened turns the sink off and says so on standard error.</summary>
    public FileLogSink(string file, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles)
    {
        mFile = Path.GetFullPath(file);
        mMaxBytes = Math.Max(1, maxBytes);
        mKeptFiles = Math.Max(0, keptFiles);
        lock (mGate)
        {
            try
            {
                OpenFile();
            }
            catch (Exception e)
            {
                Fail(e);
            }
        }
    }

    /// <summary>The sink for the application's log file in a save folder.</summary>
    public static FileLogSink InSaveFolder(string folder, string appName) => new(SaveLocation.LogFile(folder, appName));

    /// <summary>The full path of the current log file.</summary>
    public string FilePath => mFile;

    /// <summary>True once the sink has turned itself off after a write failed.</summary>
    public bool Failed
    {
        get
        {
            lock (mGate)
            {
                return mFailed;
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        var line = LogLine.Format(DateTime.Now, level, message);
        lock (mGate)
        {
            if (mFailed)
            {
                return;
            }

            try
            {
                var bytes = sUtf8.GetByteCount(line) + 1;
                if (mWriter == null)
                {
                    OpenFile();
                }

                if (mSize > 0 && mSize + bytes > mMaxBytes)
                {
                    Rotate();
                }

                mWriter!.Write(line);
                mWriter.Write('\n');
                mWriter.Flush();
                mSize += bytes;
            }
            catch (Exception e)
            {
                Fail(e);
            }
        }
    }

    public void Dispose()
    {
        lock (mGate)
        {
            Close();
        }
    }

    private void OpenFile()
    {
        var folder = Path.GetDirectoryName(mFile);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var stream = new FileStream(mFile, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        mWriter = new StreamWriter(stream, sUtf8);
        mSize = stream.Length;
    }

    private void Rotate()
    {
        Close();
        if (mKeptFiles == 0)
        {
            File.Delete(mFile);
        }
        else
        {
            for (var i = mKeptFiles - 1; i >= 1; i--)
            {
                var older = $"{mFile}.{i}";
                if (File.Exists(older))
                {
                    File.Move(older, $"{mFile}.{i + 1}", overwrite: true);
                }
            }

            File.Move(mFile, $"{mFile}.1", overwrite: true);
        }

        OpenFile();
    }

    private void Close()
    {
        var writer = mWriter;
        mWriter = null;
        writer?.Dispose();
    }

    private void Fail(Exception e)
    {
        mFailed = true;
        try
        {
            Close();
        }
        catch (Exception)
        {
            // The file is already lost to us; being off is all that matters.
        }

        LogLine.TellStandardError($"The log file {mFile} could not be written ({e.Message}); file logging is turned off.");
    }
}
