namespace Engine.Raylib;

/// <summary>Decides multisampling from the mode asked for and the GL renderer's name.</summary>
public static class MsaaChoice
{
    // Mesa's software rasterisers name themselves so; a hardware driver never does.
    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "SwiftShader", "Microsoft Basic Render"];

    /// <summary>True when the renderer string names a rasteriser that runs on the processor.</summary>
    public static bool IsSoftware(string? renderer)
    {
        if (string.IsNullOrEmpty(renderer))
        {
            return false;
        }

        foreach (var name in SoftwareNames)
        {
            if (renderer.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether to multisample; an unknown renderer counts as hardware.</summary>
    public static bool Wants(MsaaMode mode, string? renderer) => mode switch
    {
        MsaaMode.On => true,
        MsaaMode.Off => false,
        _ => !IsSoftware(renderer),
    };

    /// <summary>Reads "auto", "on" or "off" (any case); false for anything else.</summary>
    public static bool TryParse(string? text, out MsaaMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "auto":
                mode = MsaaMode.Auto;
                return true;
            case "on":
                mode = MsaaMode.On;
                return true;
            case "off":
                mode = MsaaMode.Off;
                return true;
            default:
                mode = MsaaMode.Auto;
                return false;
        }
    }
}
