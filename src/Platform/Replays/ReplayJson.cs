using System.Text.Json.Serialization;

namespace Sixgun.Platform;

/// <summary>
/// The header's JSON written by generated code: the reflection-based serializer spends tens of milliseconds building
/// its converters on first use, and a windowed run writes its header on the way to its first frame.
/// </summary>
[JsonSerializable(typeof(ReplayHeader))]
internal sealed partial class ReplayJson : JsonSerializerContext;
