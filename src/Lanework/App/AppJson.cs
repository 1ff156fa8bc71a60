using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// Readers of the balance and the resource registry made at build time: the reflection-built ones cost
/// most of a start-up, compiling their code on first use.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(Balance))]
[JsonSerializable(typeof(ResUsed.Data))]
internal sealed partial class AppJson : JsonSerializerContext
{
}
