using System.Numerics;

namespace Engine;

/// <summary>
/// Optional part of a UI drawer: draws 3D renderers that sit inside a canvas (a model in a button) at their place in
/// the canvas's drawing order. world maps the renderer's local space to UI world space (window pixels, y up).
/// </summary>
public interface IUIModelDrawer
{
    /// <summary>Draws one renderer found inside a canvas.</summary>
    void DrawRenderer(Renderer renderer, in Matrix4x4 world);
}
