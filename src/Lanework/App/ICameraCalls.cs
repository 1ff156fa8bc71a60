/// <summary>What the economy asks of the camera.</summary>
public interface ICameraCalls
{
    /// <summary>Zooms the scene with the touch speed.</summary>
    void ScaleScene(float scale);

    /// <summary>Brings the camera back to its start place after a change of factory.</summary>
    void ResetCameraPos();
}
