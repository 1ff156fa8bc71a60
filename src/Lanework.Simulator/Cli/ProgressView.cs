/*
 * Keeps the latest clock, wall time and end text of each strategy in an array slot and turns them
 * into bar lines. The constructor draws every bar once, then Update and Done change one slot by
 * index and redraw. Runs on different threads can report at once, so each of these calls holds
 * mLock while it touches the state and the output. Draw expects the lock to be held already.
 */
using System.Globalization;
using System.Text;

namespace Lanework.Simulator;

/// <summary>One progress bar per strategy on the console: game time done, speed as a multiple of real time, time left.</summary>
internal sealed class ProgressView
{
    private const int BarWidth = 24;
    private const int Steps = 10;

    private readonly TextWriter mOutput;
    private readonly IReadOnlyList<string> mNames;
    private readonly double mTotal;
    private readonly bool mLive;
    private readonly (double Clock, double Wall, string? End)[] mState;
    private readonly int[] mPrintedStep;
    private readonly Lock mLock = new();
    private bool mDrawn;

    public ProgressView(TextWriter output, IReadOnlyList<string> names, double totalSeconds)
    {
        mOutput = output;
        mNames = names;
        mTotal = totalSeconds;
        mState = new (double, double, string?)[names.Count];
        // Starting at -1 makes step 0 count as new, so the first Draw prints a line for every
        // strategy.
        mPrintedStep = Enumerable.Repeat(-1, names.Count).ToArray();

        // Redrawn in place on a terminal; a redirected console gets a line every tenth instead.
        mLive = ReferenceEquals(output, Console.Out) && !Console.IsOutputRedirected;
        lock (mLock)
        {
            Draw();
        }
    }

    public void Update(int index, double clock, double wall)
    {
        lock (mLock)
        {
            mState[index] = (clock, wall, mState[index].End);
            Draw();
        }
    }

    public void Done(int index, RunOutcome outcome)
    {
        lock (mLock)
        {
            var report = outcome.Report;
            var end = report.Status == "ok"
                ? string.Create(CultureInfo.InvariantCulture, $"done in {outcome.WallSeconds:0.0} s")
                : "FAILED";
            // A successful run is set to the full time so its bar ends filled; a failed one keeps
            // the last clock it reported.
            mState[index] = (report.Status == "ok" ? mTotal : mState[index].Clock, outcome.WallSeconds, end);
            Draw();
        }
    }

    public void Finish()
    {
        lock (mLock)
        {
            mOutput.Flush();
        }
    }

    private void Draw()
    {
        if (mLive)
        {
            var text = new StringBuilder();
            if (mDrawn)
            {
                // Moves the cursor up one line per strategy, back to the first bar, so the loop
                // below overwrites the previous drawing.
                text.Append("\u001b[").Append(mNames.Count.ToString(CultureInfo.InvariantCulture)).Append('A');
            }

            for (var i = 0; i < mNames.Count; i++)
            {
                text.Append("\r\u001b[2K").Append(Line(i)).Append('\n');
            }

            mDrawn = true;
            mOutput.Write(text.ToString());
            mOutput.Flush();
            return;
        }

        for (var i = 0; i < mNames.Count; i++)
        {
            // With 7200 s in total, a clock of 3600 gives step 5. An ended run gets 11, above the
            // 10 of a full clock, so its closing line is still printed.
            var step = mState[i].End is not null ? Steps + 1 : (int)(mState[i].Clock / mTotal * Steps);
            if (step > mPrintedStep[i])
            {
                mPrintedStep[i] = step;
                mOutput.WriteLine(Line(i));
            }
        }

        mOutput.Flush();
    }

    private string Line(int i)
    {
        var (clock, wall, end) = mState[i];
        var share = Math.Clamp(clock / mTotal, 0, 1);
        var filled = (int)Math.Round(share * BarWidth);
        var speed = wall > 0 ? clock / wall : 0;
        // At clock 3600 of 7200 after 10 s the speed is 360 and 10 s are left. Without any
        // progress yet the result is NaN, which shows as "starting".
        var left = speed > 0 ? Math.Max(0, mTotal - clock) / speed : double.NaN;
        var tail = end ?? (double.IsFinite(left) ? string.Create(CultureInfo.InvariantCulture, $"{left:0} s left") : "starting");
        return string.Create(
            CultureInfo.InvariantCulture,
            $"{mNames[i],-8} [{new string('#', filled)}{new string('-', BarWidth - filled)}] {clock / 3600,7:0.0}/{mTotal / 3600:0.#} h  {speed,7:0}x real  {tail}");
    }
}
