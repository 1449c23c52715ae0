namespace Sixgun.Platform;

/// <summary>What an animation track drives on its object.</summary>
public enum TrackProperty
{
    /// <summary>The picture of the object's sprite renderer or UI image, panel or button (stepped).</summary>
    Sprite,

    /// <summary>Local position (linear).</summary>
    Position,

    /// <summary>Local rotation as Euler degrees (linear).</summary>
    Rotation,

    /// <summary>Local scale (linear).</summary>
    Scale,

    /// <summary>The renderer's colour (linear).</summary>
    Color,

    /// <summary>Only the alpha of the renderer's colour (linear).</summary>
    Alpha,

    /// <summary>Whether the object's renderer is enabled (stepped).</summary>
    Visible,

    /// <summary>The active flag of a child object (stepped).</summary>
    Active,
}
