/*
 * Checks scene searches, the allowed layer range and the swap of a game object's transform for a
 * subclass. Each fact builds a few objects, changes their activity, parentage or components, and
 * reads back what the engine finds. Errors(), inherited from EngineTest, supplies the logged
 * errors where a refused write has to be reported.
 */
namespace Engine.Tests;

public sealed class SceneSearchTests : EngineTest
{
    [Fact]
    public void FindObjectOfTypeSeesLiveActiveObjectsInCreationOrder()
    {
        var first = new GameObject("first").AddComponent<Marker>();
        var second = new GameObject("second").AddComponent<Marker>();
        first.gameObject.SetActive(false);

        Assert.Same(second, Object.FindObjectOfType<Marker>());
        Assert.Same(first, Object.FindObjectOfType<Marker>(includeInactive: true));
        Assert.Equal([first, second], Object.FindObjectsOfType<Marker>(includeInactive: true));
        Assert.Same(second.gameObject, Object.FindObjectOfType<GameObject>());

        // Once second is gone, the remaining Marker sits on an inactive object, so the default
        // search has nothing to return.
        Object.DestroyImmediate(second.gameObject);
        Assert.Null(Object.FindObjectOfType<Marker>());
    }

    [Fact]
    public void ComponentSearchesWalkTheHierarchy()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.transform.SetParent(root.transform);
        leaf.transform.SetParent(mid.transform);
        var deep = leaf.AddComponent<Marker>();
        var top = root.AddComponent<Marker>();

        Assert.Same(top, root.GetComponentInChildren<Marker>());
        Assert.Same(deep, leaf.GetComponentInParent<Marker>());
        // mid has no Marker of its own, so the search climbs to root.
        Assert.Same(top, mid.GetComponentInParent<Marker>());
        Assert.Equal([top, deep], root.GetComponentsInChildren<Marker>());

        // Only mid is switched off, yet leaf's Marker drops out too: an inactive ancestor hides
        // everything beneath it.
        mid.SetActive(false);
        Assert.Equal([top], root.GetComponentsInChildren<Marker>());
        Assert.Equal([top, deep], root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.Same(root.transform, deep.transform.Root);
    }

    [Fact]
    public void LayerStaysWithinItsRange()
    {
        var go = new GameObject("l") { layer = 5 };
        // 32 and -1 lie just outside the range. Each write logs one error and leaves the earlier 5
        // in place.
        go.layer = 32;
        go.layer = -1;

        Assert.Equal(5, go.layer);
        Assert.Equal(2, Errors().Length);
    }

    [Fact]
    public void TransformSubclassTakesThePlaceOfThePlainOne()
    {
        var parent = new GameObject("p");
        var go = new GameObject("ui");
        var child = new GameObject("child");
        go.transform.SetParent(parent.transform);
        child.transform.SetParent(go.transform);
        go.transform.LocalPosition = new System.Numerics.Vector3(1, 2, 3);

        // The swap must carry over the local position and both links, upwards to parent and
        // downwards to child, and leave one Transform on the object.
        var rect = go.AddComponent<WideTransform>();

        Assert.Same(rect, go.transform);
        Assert.Same(rect, go.GetComponent<Transform>());
        Assert.Same(rect, parent.transform.GetChild(0));
        Assert.Same(rect, child.transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), rect.LocalPosition);
        Assert.Single(go.GetComponents<Transform>());
    }

    private sealed class Marker : Behaviour
    {
    }

    private sealed class WideTransform : Transform
    {
    }
}
