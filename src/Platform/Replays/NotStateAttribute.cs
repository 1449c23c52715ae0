namespace Sixgun.Platform;

/// <summary>
/// Leaves a field out of the state checksum: it belongs to the host (a painter's fitted text size, a cache of
/// something drawn), so a window run and a headless run may hold different values without playing differently.
/// On an auto-property, put it on the backing field: <c>[field: NotState]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class NotStateAttribute : Attribute;
