using System.Collections;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;

namespace Chicane.Game;

public sealed partial class RaceManager
{
    /// <summary>The resource name the player's vehicle was loaded by; empty when the scene's own vehicle races.</summary>
    public string playerVehicleResource = "";

    /// <summary>The vehicle the player's saved ghosts are kept under.</summary>
    public string GhostVehicleName => playerVehicleResource.Length > 0 ? playerVehicleResource : playerCar?.Name ?? "";

    /// <summary>
    /// At a time trial's start the lap saved for this track and vehicle, if any, sets off as the ghost
    /// with the player, and stays the lap to beat.
    /// </summary>
    public void RaceSavedGhost()
    {
        if (_raceType != RaceType.TimeTrial || !enableGhostVehicle
            || Scene.Active.FindWithTag(Tags.Player) is not { } player
            || player.GetComponent<GhostVehicle>() is not { } ghost
            || !ghost.LoadSavedLap(RecordScene, GhostVehicleName))
        {
            return;
        }

        CreateGhostVehicle(player);
        ghost.ClearValues();

        // The copy was made during the rolling start; it must not run one of its own.
        if (activeGhostCar?.GetComponent<TimeTrialConfig>() is { } start)
        {
            SceneObject.Destroy(start);
        }
    }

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
