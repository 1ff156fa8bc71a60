using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>Readers of the tip tables, made at build time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(RefTipNews))]
[JsonSerializable(typeof(RefTipGuides))]
[JsonSerializable(typeof(RefTipGifts))]
internal sealed partial class TipsJson : JsonSerializerContext
{
}
