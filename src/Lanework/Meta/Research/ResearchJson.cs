using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Readers of the research table, made at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(RefUpgrades))]
internal sealed partial class ResearchJson : JsonSerializerContext
{
}
