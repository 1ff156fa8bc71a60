namespace Engine;

/// <summary>Drawing layers of canvases, lowest first.</summary>
public enum CanvasLayer
{
    Normal = 0,
    Modal = 1,
    Tips = 2,
    System = 3,
}
