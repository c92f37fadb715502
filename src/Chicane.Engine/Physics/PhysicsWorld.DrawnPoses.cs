namespace Chicane.Engine.Physics;

internal sealed partial class PhysicsWorld
{
    private readonly List<RigidBody> _shown = [];

    /// <summary>For sound and drawing: every moving body, and with it everything under it, stands at its drawn pose.</summary>
    public void ShowDrawnPoses()
    {
        _shown.Clear();
        foreach (var rb in _bodies)
        {
            if (rb.ShowDrawnPose())
            {
                _shown.Add(rb);
            }
        }
    }

    /// <summary>Puts back the exact poses the game and the physics work with.</summary>
    public void RestoreExactPoses()
    {
        foreach (var rb in _shown)
        {
            rb.RestoreExactPose();
        }

        _shown.Clear();
    }
}
