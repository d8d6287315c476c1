using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quillon;

/// <summary>
/// The settings' JSON reader, generated at build time with the engine's asset rules (public fields and properties by
/// exact name, comments and trailing commas allowed): the reflection-built reader cost tens of milliseconds of
/// start-up on its first use.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(QuillonSettings))]
internal sealed partial class QuillonSettingsJson : JsonSerializerContext;
