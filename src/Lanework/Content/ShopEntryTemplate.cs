using System.Numerics;
using Engine;

namespace Lanework;

/// <summary>The HUD's round entry buttons to the reward wheel and the diamond shop, low in the left column under the missions, achievements and lab.</summary>
public static class ShopEntryTemplate
{
    public static void Build(RectTransform root)
    {
        var column = UITemplateKit.Stretched("LeftShop", root);
        var wheel = MetaEntryTemplate.Entry(column, "btnSpin", -150f, UIPalette.Coral, string.Empty, "WHEEL", out var wheelDot, out _);
        wheel.transform.Parent!.gameObject.AddComponent<SpinEntryBtn>().btnMain = wheel;
        MiniWheel((RectTransform)wheel.transform.Find("Face")!);
        var shop = MetaEntryTemplate.Entry(column, "btnShop", -350f, UIPalette.Mint, string.Empty, "SHOP", out var shopDot, out _);
        shop.transform.Parent!.gameObject.AddComponent<ShopEntryBtn>().btnMain = shop;
        NoticeKit.DiamondMark((RectTransform)shop.transform.Find("Face")!, Vector2.Zero, 84f);
        // Neither button counts anything; their badges stay hidden.
        wheelDot.SetActive(false);
        shopDot.SetActive(false);
    }

    // Eight wedges in two colours with a gold hub: the wheel at a glance.
    private static void MiniWheel(RectTransform face)
    {
        var disc = UITemplateKit.Box("Wheel", face, Vector2.Zero, new Vector2(84f, 84f));
        for (var i = 0; i < 8; i++)
        {
            var rt = UITemplateKit.Stretched("Wedge" + i, disc);
            var wedge = UITemplateKit.Fill(rt, i % 2 == 0 ? Color.white : UIPalette.Accent);
            wedge.Type = ImageType.Filled;
            wedge.FillMethod = FillMethod.Radial360;
            wedge.FillOrigin = 2;
            wedge.FillAmount = 1f / 8f;
            rt.LocalEulerAngles = new Vector3(0f, 0f, 45f * i);
        }

        UITemplateKit.Fill(UITemplateKit.Box("Hub", disc, Vector2.Zero, new Vector2(26f, 26f)), UIPalette.AccentDark, 13f);
    }
}
