using System.Text.Json;
using System.Text.Json.Serialization;

namespace Lanework.Simulator;

/// <summary>How reports are written as JSON: indented, the same bytes for the same report.</summary>
public static class ReportJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };
}
