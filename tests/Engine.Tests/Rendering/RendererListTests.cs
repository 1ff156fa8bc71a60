/*
 * Checks which renderers stand in the static Renderer.Active list and which layers a camera draws.
 * The list test turns renderers off in several ways and back on, comparing the names after each
 * stage.
 */
namespace Engine.Tests;

public sealed class RendererListTests : EngineTest
{
    /// <summary>
    /// Sorted, so the assertions depend on which renderers are listed and not on their order in the
    /// list.
    /// </summary>
    private static string Names()
    {
        var names = new List<string>();
        foreach (var r in Renderer.Active)
        {
            names.Add(r.name);
        }

        names.Sort(StringComparer.Ordinal);
        return string.Join(",", names);
    }

    [Fact]
    public void OnlyRenderersEnabledOnActiveObjectsAreListed()
    {
        var root = new GameObject("root");
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        var c = new GameObject("c").AddComponent<MeshRenderer>();
        var d = new GameObject("d").AddComponent<MeshRenderer>();
        c.transform.SetParent(root.transform);
        Assert.Equal("a,b,c,d", Names());

        // Removing from the middle must keep the others reachable (each knows its slot).
        b.enabled = false;
        // Hiding the root takes c out too, through its parent, while c's own flag stays on.
        root.SetActive(false);
        Assert.Equal("a,d", Names());

        a.enabled = false;
        // The repeated assignment changes nothing and must not take a second entry out of the
        // list.
        a.enabled = false;
        Object.Destroy(d.gameObject);
        Host.Step();
        Assert.Equal(string.Empty, Names());

        root.SetActive(true);
        b.enabled = true;
        a.enabled = true;
        Assert.Equal("a,b,c", Names());
    }

    [Fact]
    public void CullingMaskPicksLayers()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        var mesh = new GameObject("m").AddComponent<MeshRenderer>();
        mesh.gameObject.layer = 5;
        Assert.True(mesh.IsVisibleTo(camera));

        // Clears bit 5 alone, so layer 5 vanishes and the others remain.
        camera.CullingMask = ~(1 << 5);
        Assert.False(mesh.IsVisibleTo(camera));

        // Layer 31 is the sign bit: 1 << 31 is negative as an int, so a "greater than zero" test
        // of the mask would wrongly hide it.
        mesh.gameObject.layer = 31;
        Assert.True(mesh.IsVisibleTo(camera));
    }
}
