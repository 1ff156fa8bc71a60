/*
 * Checks the text that replaces an empty list, first through EmptyListNote alone and then in the
 * achievement and upgrade windows of a running game. The first test passes a noun, a world and the
 * worlds that have entries, and compares the returned text. The second opens both windows in world
 * 1, moves on to world 6 and opens them again, so each note is seen hidden and then shown in one
 * game. The last compares the window title with its HUD button caption. Windows are opened and
 * then stepped for 30 frames before their contents are read.
 */
using Corvane;
using Engine;
using Lanework.Tests.Scene;

namespace Lanework.Tests.Meta;

/// <summary>A list window with nothing for the current world says so and names the worlds that have some; the achievements go by one name.</summary>
public sealed class EmptyListNoteTests : FactoryViewTest
{
    /// <summary>
    /// The cases fix the list rules: five worlds in a row become "1–5", three copies of world 1
    /// count once, unsorted 4, 1, 2 comes out as "1, 2 and 4" because a pair is no range, world 0
    /// is left out, and an empty array drops the second sentence.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { 1, 2, 3, 4, 5 }, "No achievements in world 6.\nOnly worlds 1–5 have any.")]
    [InlineData(2, new[] { 1, 1, 1 }, "No achievements in world 2.\nOnly world 1 has any.")]
    [InlineData(7, new[] { 4, 1, 2 }, "No achievements in world 7.\nOnly worlds 1, 2 and 4 have any.")]
    [InlineData(9, new[] { 0, 2, 3, 4, 8 }, "No achievements in world 9.\nOnly worlds 2–4 and 8 have any.")]
    [InlineData(3, new int[0], "No achievements in world 3.")]
    public void TheNoteNamesTheWorldsThatHaveSome(int world, int[] worldsWithSome, string expected) =>
        Assert.Equal(expected, EmptyListNote.For("achievements", world, worldsWithSome));

    [Fact]
    public void WorldSixShowsWhyItsAchievementsAndCashLabAreEmptyWhileWorldOneShowsItsLists()
    {
        AchievementWindow.OpenWindow();
        Host.Step(30);
        Assert.NotEmpty(AchievementWindow.Instance!.dataList);
        Assert.False(Note(AchievementWindow.Instance, "Root/BG/achievementBg/txtEmpty").gameObject.activeInHierarchy);
        AchievementWindow.Instance!.CloseWindow();
        UpgradeWindow.OpenWindow();
        Host.Step(30);
        Assert.NotEmpty(UpgradeWindow.Instance!.common!.infoList);
        Assert.False(Note(UpgradeWindow.Instance, "Root/BG/Common/txtEmpty").gameObject.activeInHierarchy);
        UpgradeWindow.Instance!.CloseWindow();
        Host.Step(30);

        // World 1 is current at the start, so five calls, for w = 1 to 5, end in world 6.
        for (var w = 1; w < 6; w++)
        {
            FactoryDataMgr.Instance!.NextFactor(true);
        }

        Host.Step(30);
        AchievementWindow.OpenWindow();
        Host.Step(30);
        var achievements = Note(AchievementWindow.Instance, "Root/BG/achievementBg/txtEmpty");
        Assert.True(achievements.gameObject.activeInHierarchy);
        Assert.Equal("No goals in world 6.\nOnly worlds 1–5 have any.", achievements.text);
        Assert.Equal(0, AchievementWindow.Instance.circularScroll!.Count);
        AchievementWindow.Instance.CloseWindow();

        UpgradeWindow.OpenWindow();
        Host.Step(30);
        var lab = UpgradeWindow.Instance;
        var cash = Note(lab, "Root/BG/Common/txtEmpty");
        Assert.True(cash.gameObject.activeInHierarchy);
        Assert.Equal("No cash research in world 6.\nOnly world 1 has any.", cash.text);

        // The diamond lab serves every world, so it keeps its list and no note.
        lab.ChangeUpgradeType(UpgradeType.Epic);
        Host.Step(30);
        Assert.NotEqual(0, lab.epic!.list!.Count);
        Assert.False(Note(lab, "Root/BG/Epic/txtEmpty").gameObject.activeInHierarchy);
        // The cash note has to go too when the tab changes, or it would stand beside a filled
        // list.
        Assert.False(cash.gameObject.activeInHierarchy);
    }

    [Fact]
    public void TheAchievementsButtonAndItsWindowGoByOneName()
    {
        AchievementWindow.OpenWindow();
        Host.Step(30);
        var caption = GameObject.Find("UIRoot/NormalCanvas/Win_MainWindow/Left/btnAchievement/Caption/txtCaption")!.GetComponent<Text>()!.text;
        Assert.Equal("GOALS", caption);
        Assert.Equal(caption, Note(AchievementWindow.Instance!, "Root/BG/Ribbon/txtTitle").text);
    }

    /// <summary>
    /// The path starts at the window's own object, and the note is found even while hidden, which
    /// the checks for an inactive note rely on.
    /// </summary>
    private static Text Note(BaseWindow window, string path) => Util.GetChildControl<Text>(window.gameObject, path)!;
}
