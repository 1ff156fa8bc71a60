namespace Engine.Raylib;

/// <summary>Whether the window smooths its edges with 4× multisampling.</summary>
public enum MsaaMode
{
    /// <summary>On, unless the GL renderer is a software rasteriser, where it costs more than the rest of the frame.</summary>
    Auto,

    /// <summary>Always on.</summary>
    On,

    /// <summary>Always off.</summary>
    Off,
}
