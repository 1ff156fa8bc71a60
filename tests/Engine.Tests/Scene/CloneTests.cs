/*
 * Checks what Object.Instantiate copies: references, lists, arrays, active flags, names and place
 * in the tree. Cell holds one field for each kind of reference, and a Recorder shows which
 * callbacks the copy receives. References into the copied tree must lead to the copy's own parts,
 * while references to outside objects stay as they are.
 */
namespace Engine.Tests;

public sealed class CloneTests : EngineTest
{
    [Fact]
    public void CopyPointsInsideReferencesAtTheCopiesAndKeepsOutsideOnes()
    {
        var shared = new GameObject("shared asset");
        var row = new GameObject("row");
        var label = new GameObject("label");
        label.transform.SetParent(row.transform);
        var cell = row.AddComponent<Cell>();
        cell.mLabel = label;
        cell.mSelf = cell;
        cell.mAsset = shared;
        cell.mParts.Add(label.transform);
        cell.mText = "7";
        cell.mNumbers = [1, 2];
        cell.Clicked += () => { };

        // Passing a component copies its whole object, children included, and returns the matching
        // component of the copy. The parent is null here, so the copy becomes a root.
        var copy = Object.Instantiate(cell, row.transform.Parent);

        Assert.Equal("row(Clone)", copy.name);
        Assert.NotSame(cell, copy);
        Assert.Same(copy.transform.GetChild(0).gameObject, copy.mLabel);
        Assert.Same(copy, copy.mSelf);
        Assert.Same(shared, copy.mAsset);
        Assert.Same(copy.transform.GetChild(0), Assert.Single(copy.mParts));
        // The containers must be new objects, or a change to the copy's list or array would alter
        // the source.
        Assert.NotSame(cell.mParts, copy.mParts);
        Assert.NotSame(cell.mNumbers, copy.mNumbers);
        Assert.Equal("7", copy.mText);
        // Subscribers are not carried over, otherwise a click on the copy would also run the
        // source's handlers.
        Assert.False(copy.HasListeners);
        Assert.True(cell.HasListeners);
        Assert.NotEqual(cell.GetInstanceID(), copy.GetInstanceID());
    }

    [Fact]
    public void CopyStartsItsOwnLifecycleAndKeepsActiveFlags()
    {
        var row = new GameObject("row");
        var child = new GameObject("hidden");
        child.transform.SetParent(row.transform);
        child.SetActive(false);
        row.AddComponent<Recorder>().Sink = Events;
        Host.Step();
        // Emptied before copying, so the copy's list starts empty and holds its own callbacks
        // alone.
        Events.Clear();

        var copy = Object.Instantiate(row);
        Host.Step();

        // Lists are copied with the component, so the copy writes to a list of its own.
        var copySink = copy.GetComponent<Recorder>()!.Sink!;
        Assert.NotSame(Events, copySink);
        Assert.Equal(["row.Update", "row.LateUpdate"], Events);
        // Awake already stands in the copied list, so fields are filled in before the copy wakes.
        // The source, in contrast, logs just one more frame.
        Assert.Equal(["row(Clone).Awake", "row(Clone).OnEnable", "row(Clone).Start", "row(Clone).Update", "row(Clone).LateUpdate"], copySink);
        // The hidden child stays hidden by its own flag, though its new parent is active.
        Assert.False(copy.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void TemplateRowCopiedUnderItsParentTakesTheNextSiblingSlot()
    {
        var list = new GameObject("missions");
        var template = new GameObject("mission");
        template.transform.SetParent(list.transform);
        template.transform.LocalPosition = new System.Numerics.Vector3(0, -10, 0);

        var second = Object.Instantiate(template, list.transform);

        // The template holds slot 0, so the copy follows it at 1.
        Assert.Equal(1, second.transform.GetSiblingIndex());
        Assert.Equal(template.transform.LocalPosition, second.transform.LocalPosition);
    }

    private sealed class Cell : Behaviour
    {
        public GameObject? mLabel;
        public Cell? mSelf;
        public GameObject? mAsset;
        public readonly List<Transform> mParts = [];
        public string mText = "";
        public int[] mNumbers = [];

        public event Action? Clicked;

        /// <summary>
        /// An event can be compared with null only inside its declaring type, so the tests need
        /// this property.
        /// </summary>
        public bool HasListeners => Clicked is not null;
    }
}
