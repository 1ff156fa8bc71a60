namespace Engine;

/// <summary>Clips drawing and hits of everything below the object to its rectangle.</summary>
public sealed class RectMask : Behaviour
{
}
