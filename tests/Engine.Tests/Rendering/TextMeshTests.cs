/*
 * Checks where a text mesh is anchored relative to a camera, and that its characters stay right
 * when text is replaced or the object is copied.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class TextMeshTests : EngineTest
{
    [Theory]
    [InlineData(false, 0.5f, 0.5f)]
    [InlineData(true, 0.5f, 0.5f)]
    [InlineData(false, 50f, 13f)] // never pulled past the camera
    public void CameraOffsetPullsTheTextTowardsTheViewer(bool orthographic, float offset, float expectedShift)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Orthographic = orthographic;
        // The distance to the origin is sqrt(12² + 5²) = 13, which is where an offset of 50 has to
        // stop.
        camera.transform.Position = new Vector3(0f, 12f, -5f);
        camera.transform.LookAt(Vector3.Zero);
        var text = new GameObject("label").AddComponent<TextMesh>();
        text.transform.Position = Vector3.Zero;
        text.CameraOffset = offset;

        var anchor = text.AnchorPoint(camera);

        // The text stands at the origin, so the anchor's length is the shift itself.
        Assert.Equal(expectedShift, anchor.Length(), 3);
        var towardCamera = Vector3.Normalize(camera.transform.Position);
        Assert.True(Vector3.Dot(Vector3.Normalize(anchor), towardCamera) > 0.999f, $"{anchor} is not on the camera's side");
    }

    [Fact]
    public void CharactersShowAsTheTextAndACopyKeepsItsOwn()
    {
        var text = new GameObject("label").AddComponent<TextMesh>();
        text.SetText("+12.5K");
        Assert.Equal("+12.5K", text.Text);
        text.SetText("+1.25M and more");
        var copy = Object.Instantiate(text.gameObject).GetComponent<TextMesh>()!;

        // Two characters go to the copy, then three to the source. With shared storage the copy
        // would now read "+1" instead of "+9".
        copy.SetText("+9");
        text.SetText("+13");

        Assert.Equal("+13", text.Text);
        Assert.Equal("+9", copy.Text);
        Assert.True(copy.Chars.SequenceEqual("+9"));
        text.Text = "plain";
        Assert.True(text.Chars.SequenceEqual("plain"));
        // Shorter text after a longer one must leave no old characters behind, also after Text was
        // assigned directly.
        text.SetText("+1");
        Assert.Equal("+1", text.Text);
    }
}
