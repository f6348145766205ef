using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ombrix.World;

/// <summary>The scene file's reader generated at build time, so the first village read pays no reflection set-up.</summary>
[JsonSourceGenerationOptions(PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(VillageSceneFile))]
internal sealed partial class VillageSceneJson : JsonSerializerContext;
