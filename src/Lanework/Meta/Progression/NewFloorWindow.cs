using System.Globalization;
using System.Numerics;
using Corvane;
using Engine;
using Lanework;

/// <summary>The pop-up after a layout upgrade: the hero the bigger track makes reachable, spinning on a stand.</summary>
public class NewFloorWindow : BaseWindowWrapper<NewFloorWindow>
{
    public KQButton? btnOK;
    public Transform? mModelContainer;
    public bool mIsRotate = true;
    public GameObject? mModel;
    public bool mShowAD;

    /// <summary>Names the level of the shown hero, when the template has the label.</summary>
    public Text? txtLevel;

    /// <summary>Opens the pop-up with the model at the resource path; showAD asks for an interstitial when it is dismissed.</summary>
    public void OpenWindow(string path, bool showAD)
    {
        mShowAD = showAD;
        Util.SetText(txtLevel, LevelCaption(path));
        WindowMgr.Instance.OpenWindow<NewFloorWindow>();
        // It answers the player's SIZE at once, but what pops up on its own next keeps its distance from it.
        InterruptGate.Instance?.OpenedByItself(this);
        // Two upgrades in a row while the pop-up is open: the earlier model goes back before the newer one shows.
        ReleaseModel();
        if (mModelContainer is null)
        {
            Debug.LogError("NewFloorWindow has no model container");
            return;
        }

        // A hero without its showcase model still gets the pop-up, only with an empty stand.
        if (Resources.Load<Template>(path) is null)
        {
            Debug.LogWarning("NewFloorWindow no model at " + path);
            return;
        }

        var model = ObjectPool.Instance.GetGO(path, mModelContainer, true);
        model.transform.LocalPosition = Vector3.Zero;
        model.transform.LocalRotation = Quaternion.Identity;
        model.transform.LocalScale = Vector3.One;
        Util.SetLayerRecursively(model, 5);
        mModel = model;
        if (mIsRotate)
        {
            ShowcaseStand.Turn(mModelContainer).SetUnscaled();
        }
        else
        {
            mModelContainer.KillTweens();
        }
    }

    public override void InitMsg()
    {
        btnOK?.onClick.AddListener(OnOKClick);
    }

    public override void ClearMsg()
    {
        btnOK?.onClick.RemoveListener(OnOKClick);
    }

    public void OnOKClick()
    {
        if (mShowAD)
        {
            DataMgr.Instance.ShowIntertitialAd();
        }

        mModelContainer?.KillTweens();
        ReleaseModel();
        CloseWindow();
    }

    // A plain ball does not say which hero it is: the caption takes the level of the hero row that shows this model.
    private static string LevelCaption(string path)
    {
        var name = path[(path.LastIndexOf('/') + 1)..];
        foreach (var row in RefHero.cacheMap.Values)
        {
            if (row.ShowPrefab == name)
            {
                return "LEVEL " + row.Level.ToString(CultureInfo.InvariantCulture);
            }
        }

        return string.Empty;
    }

    private void ReleaseModel()
    {
        if (mModel is null)
        {
            return;
        }

        Util.SetLayerRecursively(mModel, 0);
        ObjectPool.Instance.Recycle(mModel, true);
        mModel.transform.LocalScale = Vector3.One;
        mModel = null;
    }
}
