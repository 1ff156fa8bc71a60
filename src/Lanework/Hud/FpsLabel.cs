using System.Globalization;
using Engine;

/// <summary>The frame rate under the settings gear, counted over half a second; blank unless the player switched it on.</summary>
public class FpsLabel : Behaviour
{
    public Text? txtFps;

    private int mFrames;
    private float mElapsed;

    public override void Update()
    {
        if (txtFps is null)
        {
            return;
        }

        if (!GameSettings.HasInstance || !GameSettings.Instance!.ShowFps)
        {
            mFrames = 0;
            mElapsed = 0f;
            if (txtFps.text.Length > 0)
            {
                txtFps.text = string.Empty;
            }

            return;
        }

        mFrames++;
        mElapsed += Time.UnscaledDeltaTime;
        if (mElapsed >= 0.5f || txtFps.text.Length == 0)
        {
            var fps = mElapsed > 0f ? mFrames / mElapsed : 0f;
            txtFps.text = ((int)MathF.Round(fps)).ToString(CultureInfo.InvariantCulture) + " FPS";
            mFrames = 0;
            mElapsed = 0f;
        }
    }
}
