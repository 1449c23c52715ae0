using Sixgun.Platform;

namespace Sixgun.Game;

/// <summary>A clean-up area: whatever enters it leaves the scene, a running character or a thrown prop alike.</summary>
public class Destroyer : Component
{
    public override void OnTriggerEnter2D(Collider2D other) => Destroy(other.GameObject);
}
