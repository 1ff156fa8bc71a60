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
    private readonly TimeProvider mClock;
    private StreamWriter? mWriter;
    private long mSize;
    private bool mFailed;
    private long mFailedAt;
    private long mLost;

    /// <summary>Opens (or creates) the log file; a file that cannot be opened pauses the sink and says so on standard error.</summary>
    public FileLogSink(string file, long maxBytes = DefaultMaxBytes, int keptFiles = DefaultKeptFiles, TimeProvider? clock = null)
    {
        mClock = clock ?? TimeProvider.System;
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

    /// <summary>Milliseconds between two tries to write again after a write failed.</summary>
    public const int RetryMilliseconds = 5000;

    /// <summary>True while the sink is paused after a write failed; it tries again every few seconds.</summary>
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
            if (mFailed && mClock.GetElapsedTime(mFailedAt).TotalMilliseconds < RetryMilliseconds)
            {
                mLost++;
                return;
            }

            try
            {
                if (mFailed)
                {
                    Resume();
                }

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
                mLost++;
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

    private void Resume()
    {
        // A failed write may have left half a line behind: the note starts on a line of its own.
        OpenFile();
        var note = LogLine.Format(DateTime.Now, LogLevel.Warning, $"File logging resumed; {mLost} lines were not written while it failed.");
        mWriter!.Write('\n');
        mWriter.Write(note);
        mWriter.Write('\n');
        mWriter.Flush();
        mSize += sUtf8.GetByteCount(note) + 2;
        mFailed = false;
        mLost = 0;
    }

    private void Fail(Exception e)
    {
        mFailedAt = mClock.GetTimestamp();
        if (mFailed)
        {
            // Still failing: stay quiet until it works again.
            try
            {
                Close();
            }
            catch (Exception)
            {
                // Closing what failed again changes nothing.
            }

            return;
        }

        mFailed = true;
        try
        {
            Close();
        }
        catch (Exception)
        {
            // The file is already lost to us; being off is all that matters.
        }

        LogLine.TellStandardError($"The log file {mFile} could not be written ({e.Message}); file logging pauses and tries again every {RetryMilliseconds / 1000} seconds.");
    }
}
