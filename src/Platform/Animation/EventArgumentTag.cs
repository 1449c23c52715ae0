namespace Sixgun.Platform;

/// <summary>What kind of argument an animation event carries, as the animation cache writes it.</summary>
internal enum EventArgumentTag : byte
{
    None,
    Int,
    Float,
    Text,
}
