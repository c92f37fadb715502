using System.Collections;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

public sealed partial class RaceManager
{
    /// <summary>Replaces the ghost with a copy of <paramref name="racer"/> that plays the lap its ghost holds.</summary>
    public void CreateGhostVehicle(SceneObject racer)
    {
        if (activeGhostCar is { IsAlive: true } old)
        {
            SceneObject.Destroy(old);
        }

        var ghost = SceneObject.Instantiate(racer, Vector3.Zero, Quaternion.Identity);
        // Hidden, and unseen by the standings and the minimap, until its race parts are gone at the end
        // of this frame.
        ghost.SetActive(false);
        ghost.Name = "Ghost";
        ghost.Tag = SceneObject.Untagged;
        activeGhostCar = ghost;
        ChangeLayer(ghost, LayerNames.IgnoreCollision);
        ChangeMaterial(ghost);
        if (ghost.GetComponent<Statistics>() is { } stats)
        {
            DisableRacerInput(stats);
        }

        if (ghost.GetComponent<GhostVehicle>() is { } copy && racer.GetComponent<GhostVehicle>() is { } source)
        {
            copy.TakeLapOf(source);
            copy.StartGhost();
            StartRoutine(Reveal(ghost, copy, GameTime.FixedTime));
        }
    }

    /// <summary>Shows the ghost a frame later on the frame it would have reached, so it keeps time with the lap.</summary>
    private static IEnumerator Reveal(SceneObject ghost, GhostVehicle playback, float createdAt)
    {
        yield return null;
        if (!ghost.IsAlive)
        {
            yield break;
        }

        playback.CurrentFrame = (int)MathF.Round((GameTime.FixedTime - createdAt) / GameTime.FixedDeltaTime);
        ghost.SetActive(true);
    }

    /// <summary>Makes the copy see-through with its own materials, so the player's car keeps its paint.</summary>
    public void ChangeMaterial(SceneObject racer)
    {
        foreach (var renderer in racer.GetComponentsInChildren<Renderer>(true))
        {
            if (useGhostMaterial)
            {
                var slots = renderer.SharedMaterials;
                renderer.SharedMaterials = [.. slots.Select(_ => ghostMaterial)];
                continue;
            }

            foreach (var material in renderer.Materials)
            {
                if (material == null)
                {
                    continue;
                }

                material.Shader = string.IsNullOrEmpty(ghostShader) ? Shader.TransparentDiffuse : ghostShader;
                material.Color = material.Color with { A = ghostAlpha };
            }
        }
    }
}
