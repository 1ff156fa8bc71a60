using System.Numerics;
using Engine;

namespace Lanework;

/// <summary>The effect templates under "Particle": the floating earnings text, the flying coin and the merge sparkle.</summary>
public static class EffectTemplates
{
    public const string CoinFlyTxtPath = "Particle/CoinFlyTxt";
    public const string FxFlyPath = "Particle/FxFly";
    public const string FxMergePath = "Particle/FxMerge";

    /// <summary>Gold of the earnings texts and coins.</summary>
    public static readonly Color Gold = Color.FromHex("#FFD54A");

    /// <summary>Dark edge round gold, so it reads on any ground.</summary>
    public static readonly Color GoldEdge = Color.FromHex("#5A3A06");

    public static void Register()
    {
        TemplateRegistry.Register(CoinFlyTxtPath, BuildCoinFlyTxt);
        TemplateRegistry.Register(FxFlyPath, BuildFxFly);
        TemplateRegistry.Register(FxMergePath, BuildMergeEffect);
    }

    /// <summary>
    /// The floating "+" amount: its text child rises and fades over the two seconds it shows. Sizes are for the
    /// view's scale of 0.1 on the root, giving a text about a quarter of a unit tall that rises by half a unit.
    /// </summary>
    public static GameObject BuildCoinFlyTxt()
    {
        var root = new GameObject("CoinFlyTxt");
        root.AddComponent<FxEarnProxy>();
        var txt = new GameObject("txtEarn");
        txt.transform.SetParent(root.transform, false);
        var text = txt.AddComponent<TextMesh>();
        text.CharacterSize = 2.6f;
        text.Color = Gold;
        text.OutlineColor = GoldEdge;
        text.OutlineWidth = 0.08f;
        text.AlwaysOnTop = true;
        var rise = txt.AddComponent<Animation>();
        rise.Clip = new AnimationClip("FloatUp", AnimationClipKind.FloatUp, FxEarnProxy.ShowTime, 5f);
        return root;
    }

    /// <summary>One flying coin for the interface's system canvas: a gold disc with a darker rim, in reference units.</summary>
    public static GameObject BuildFxFly()
    {
        var root = UIObject.Create("FxFly");
        var rt = (RectTransform)root.transform;
        rt.SizeDelta = new Vector2(72f, 72f);
        root.AddComponent<FxCoinProxy>().plainColor = Gold;
        var rim = UITemplateKit.Stretched("rim", rt);
        UITemplateKit.Fill(rim, GoldEdge, 36f);
        var icon = UITemplateKit.Stretched("imgIcon", rt);
        icon.Stretch(6f, 6f, 6f, 6f);
        UITemplateKit.Fill(icon, Gold, 30f);
        return root;
    }

    /// <summary>The sparkle a factory plays at its merge point when the merged hero appears; it bursts each time it is shown.</summary>
    public static GameObject BuildMergeEffect()
    {
        var root = new GameObject("FxMerge");
        var burst = root.AddComponent<ParticleBurst>();
        burst.Count = 28;
        burst.Lifetime = 0.55f;
        burst.Speed = 2.6f;
        burst.StartSize = 0.16f;
        burst.PlayOnEnable = true;
        return root;
    }
}
