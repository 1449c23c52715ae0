/*
 * Resolves each track of one clip to a game object, a renderer and, for sprite tracks, its
 * sprites, then writes the clip's values at a given time onto them. The arrays run parallel to the
 * clip's track array, so index i means the same track in each. The constructor calls Bind, so
 * Apply can be used straight after; Bind may be called again to fill the gaps, and Apply skips
 * tracks whose object is missing or dead.
 */
using System.Numerics;

namespace Sixgun.Platform;

/// <summary>
/// The objects, renderers and sprites one animator's copy of a clip drives, found once so that sampling
/// a frame is lookups in arrays only. Children missing at bind time are looked for again on the next state entry.
/// </summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip clip;
    private readonly GameObject?[] objects;
    private readonly Renderer?[] renderers;
    /// <summary>
    /// Outer index is the track, inner index the key. An entry stays null for tracks that are not
    /// sprite tracks and until the track's object is first found.
    /// </summary>
    private readonly Sprite?[]?[] sprites;

    public ClipBinding(Animator owner, AnimationClip clip)
    {
        this.clip = clip;
        var n = clip.TrackArray.Length;
        objects = new GameObject?[n];
        renderers = new Renderer?[n];
        sprites = new Sprite?[n][];
        Bind(owner);
    }

    /// <summary>
    /// Tells whether the last Bind left a track without an object; each Bind starts it again from
    /// false.
    /// </summary>
    public bool Incomplete { get; private set; }

    public void Bind(Animator owner)
    {
        Incomplete = false;
        var tracks = clip.TrackArray;
        for (var i = 0; i < tracks.Length; i++)
        {
            // An object that still exists keeps its binding, so a repeated Bind only searches for
            // those missing or destroyed.
            if (GameObject.Exists(objects[i])) continue;
            var track = tracks[i];
            var target = track.Path.Length == 0 ? owner.GameObject : owner.GameObject.FindChild(track.Path);
            objects[i] = target;
            if (target == null) { Incomplete = true; continue; }
            // A sprite track needs a component that SetSprite can handle, while the other tracks
            // take whichever Renderer the object gives.
            renderers[i] = track.Property == TrackProperty.Sprite ? FindSpriteHolder(target) : target.GetComponent<Renderer>();
            // Sprites depend on the names in the clip and not on the object, so they are loaded
            // once and kept when the track is bound to a new object.
            if (track.Property == TrackProperty.Sprite && sprites[i] == null)
            {
                var names = track.Names;
                var resolved = new Sprite?[names.Length];
                for (var k = 0; k < names.Length; k++)
                {
                    if (names[k] is { } spriteName) resolved[k] = owner.Engine.Assets.Get<Sprite>(spriteName);
                }
                sprites[i] = resolved;
            }
        }
    }

    public void Apply(float t)
    {
        var tracks = clip.TrackArray;
        for (var i = 0; i < tracks.Length; i++)
        {
            var target = objects[i];
            if (target == null || !target.IsAlive) continue;
            var track = tracks[i];
            var tr = target.Transform;
            var r = renderers[i];
            switch (track.Property)
            {
                case TrackProperty.Sprite:
                    // Bind fills sprites[i] whenever it finds the object, so a live target has its
                    // list. A key without a sprite name holds null here and clears the picture.
                    if (r != null) SetSprite(r, sprites[i]![track.KeyAt(t)]);
                    break;
                case TrackProperty.Position:
                {
                    var v = track.Evaluate(t);
                    // With KeepZ the key has no depth of its own, so the object's present z is
                    // written back: key (3, 4) on an object at z 7 gives (3, 4, 7).
                    tr.LocalPosition = new Vector3(v.X, v.Y, track.KeepZ ? tr.LocalPosition.Z : v.Z);
                    break;
                }
                case TrackProperty.Rotation:
                {
                    var v = track.Evaluate(t);
                    tr.LocalRotation = Transform.FromEuler(new Vector3(v.X, v.Y, v.Z));
                    break;
                }
                case TrackProperty.Scale:
                {
                    var v = track.Evaluate(t);
                    tr.LocalScale = new Vector3(v.X, v.Y, track.KeepZ ? tr.LocalScale.Z : v.Z);
                    break;
                }
                case TrackProperty.Color:
                    if (r != null) { var v = track.Evaluate(t); r.Color = new Color(v.X, v.Y, v.Z, v.W); }
                    break;
                case TrackProperty.Alpha:
                    // Only alpha changes. Tracks are applied in array order, so an alpha track
                    // after a colour track overrides that colour's alpha.
                    if (r != null) r.Color = r.Color.WithAlpha(track.Evaluate(t).X);
                    break;
                case TrackProperty.Visible:
                    // Flag keys are stored as 1 or 0, and 0.5 separates them.
                    if (r != null) r.Enabled = track.Evaluate(t).X > 0.5f;
                    break;
                case TrackProperty.Active:
                    target.SetActive(track.Evaluate(t).X > 0.5f);
                    break;
            }
        }
    }

    private static Renderer? FindSpriteHolder(GameObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            // The first live match in component order wins. A type added here needs a case in
            // SetSprite too, or its sprite is silently left unchanged.
            if (comps[i].IsAlive && comps[i] is SpriteRenderer or UiImage or UiPanel or UiButton) return (Renderer)comps[i];
        }
        return null;
    }

    private static void SetSprite(Renderer r, Sprite? s)
    {
        switch (r)
        {
            case SpriteRenderer sr: sr.Sprite = s; break;
            case UiImage img: img.Sprite = s; break;
            case UiPanel panel: panel.Sprite = s; break;
            case UiButton button: button.Sprite = s; break;
        }
    }
}
