using System.Text.Json.Serialization;

namespace Ombrix.Core;

/// <summary>The build info's reader generated at build time: read on the start path, so no reflection set-up.</summary>
[JsonSerializable(typeof(BuildInfo))]
internal sealed partial class BuildInfoJson : JsonSerializerContext;
