/*
 * Opens a session inside the test process, stores a value, carries out a progress reset, and
 * checks that the value is gone from the live save but kept in a backup.
 */
using Engine;
using Lanework.Desktop;

namespace Lanework.Tests.Desktop;

/// <summary>A reset of progress, like --fresh, keeps a copy of the save it wipes.</summary>
public sealed class ProgressResetBackupTests
{
    [Fact]
    public void AResetOfProgressIsBackedUpBeforeTheSaveIsWiped()
    {
        using var dir = new TempFolder();
        new HeadlessHost(0.1f).Context.MakeCurrent();
        using (var session = DesktopSession.Open(new DesktopOptions { SaveDir = dir.Path }, TextWriter.Null))
        {
            PlayerPrefs.SetString(DesktopSession.PlayTimeKey, "777");
            ProgressReset.Ask();
            session.CarryOutProgressReset();

            Assert.False(PlayerPrefs.HasKey(DesktopSession.PlayTimeKey));
        }

        // The session is closed by now, so both files are read as it left them; exactly one backup
        // may exist.
        var copy = Assert.Single(new SaveBackups(dir.Path).List()).File;
        Assert.Equal("777", SaveSafetyProcessTests.Rows(copy)[DesktopSession.PlayTimeKey]);
        Assert.False(SaveSafetyProcessTests.Rows(dir.File("save.db")).ContainsKey(DesktopSession.PlayTimeKey));
    }
}
