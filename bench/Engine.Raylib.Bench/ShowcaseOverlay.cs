/*
 * Draws a fixed set of overlay labels and buttons for as long as the component is enabled.
 * OnEnable and OnDisable register and remove it with Overlay, and OnGUI issues the widgets afresh
 * on each call.
 */
namespace Engine.Raylib.Bench;

/// <summary>Overlay labels and buttons for the showcase picture: mixed scripts and several text sizes.</summary>
internal sealed class ShowcaseOverlay : Behaviour, IOverlayGui
{
    public override void OnEnable() => Overlay.Add(this);

    public override void OnDisable() => Overlay.Remove(this);

    public void OnGUI()
    {
        Overlay.Label(new UIRect(10f, 90f, 320f, 40f), "fps:60");
        Overlay.Label(new UIRect(200f, 90f, 330f, 200f), "MaxSeat:12,q1:8,s:12,q2:3\n升级size失败 召唤失败\n已经有人了，直接销毁 heroID 7");
        Overlay.Button(new UIRect(10f, 140f, 100f, 35f), "∨");
        Overlay.Button(new UIRect(10f, 180f, 100f, 35f), "二小时-A");
        Overlay.Button(new UIRect(10f, 220f, 100f, 35f), "隐藏");
        var y = 300f;
        foreach (var size in (float[])[10f, 14f, 20f, 32f])
        {
            Overlay.Skin.FontSize = size;
            Overlay.Label(new UIRect(10f, y, 520f, size * 1.3f), "Cash 1.25M +12.5K 合成 " + size);
            y += size * 1.4f;
        }

        // The skin outlives this call, so without the reset the labels and buttons at the top of
        // the next pass would come out at size 32.
        Overlay.Skin.FontSize = 24f;
    }
}
