/*
 * Lays out the catalogue in a row centred on the origin and leaves the rest to components: a
 * PreviewShow on each vehicle and one OrbitCamera. Content is registered before the loop loads the
 * display templates. The camera is set up after the loop because the rider view aims at a point
 * found while the motorbike is placed.
 */
using System.Numerics;
using Chicane.Content;
using Chicane.Content.Vehicles;
using Chicane.Engine.Core;
using Chicane.Engine.Rendering;
using Chicane.Game;
using Chicane.Showcase;

namespace Chicane.VehiclePreview;

/// <summary>
/// Every shipped vehicle parked side by side on an asphalt pad under the sky, a camera circling them; the
/// view "rider" holds the camera close on the motorbike's rider and handlebars instead.
/// </summary>
public static class VehiclePreviewScene
{
    public const string Name = "vehicle-preview";
    public const float Spacing = 3.4f;

    public const string RiderView = "rider";

    public static void Build(string? view = null)
    {
        ShowcaseScene.Lighting();
        GameContent.Register();
        TestGround.Flat(size: 200f, cells: 10);
        Flat("Grass", 240f, 0f, ProceduralTextures.Noise(new Color(0.32f, 0.55f, 0.22f), 0.22f, 1, name: "Grass"), 24f);
        // Raised 15 mm above the grass so that the two planes do not flicker where they overlap.
        Flat("Pad", 16f, 0.015f, ProceduralTextures.Noise(new Color(0.3f, 0.3f, 0.33f), 0.12f, 5, name: "Asphalt"), 2f);

        var vehicles = VehicleTemplates.Catalogue;
        var focus = Vector3.Zero;
        for (var i = 0; i < vehicles.Count; i++)
        {
            var data = vehicles[i];
            var template = Assets.Load<SceneObject>(VehicleTemplates.DisplayFolder + data.Resource)!;
            // Dividing by 2f keeps the half steps: four vehicles stand at -5.1, -1.7, 1.7 and 5.1,
            // five at -6.8 to 6.8.
            var x = (i - ((vehicles.Count - 1) / 2f)) * Spacing;
            var car = SceneObject.Instantiate(template, new Vector3(x, 0.1f, 0f), Rotations.Euler(0f, 20f, 0f));
            var show = car.AddComponent<PreviewShow>();
            // A motorbike's lamps hang under its chassis.
            show.brakeLights = car.Transform.Descendants().FirstOrDefault(t => t.Name == VehicleModelBuilder.BrakeLightsName)?.SceneObject;
            // Takes the parent of the first emitter, inactive ones included, so that PreviewShow
            // can switch on the whole group. A vehicle without emitters gets null.
            show.flames = car.GetComponentInChildren<ParticleEmitter>(true)?.Transform.Parent?.SceneObject;
            // Each vehicle parks 0.4 s after the one before it, which also keeps their lights from
            // blinking in unison.
            show.settle = 1f + (0.4f * i);
            if (data.Kind == VehicleKind.Motorbike)
            {
                // Given in the motorbike's own space, so it follows the bike's place in the row
                // and its 20 degree turn. With several motorbikes the last one wins; with none the
                // focus stays at the origin.
                focus = car.Transform.TransformPoint(new Vector3(0f, 0.55f, 0.35f));
            }
        }

        var camera = ShowcaseScene.MainCamera();
        camera.FarClipPlane = 400f;
        var orbit = camera.SceneObject.AddComponent<OrbitCamera>();
        orbit.radius = 9.5f;
        orbit.angle = 30f;
        // A speed of 0 holds the camera at 60 degrees. Any other view, null included, keeps the
        // slow circle round the origin.
        if (view == RiderView)
        {
            (orbit.centre, orbit.radius, orbit.height, orbit.angle, orbit.speed) = (focus, 1.5f, 1.45f, 60f, 0f);
        }
    }

    private static void Flat(string name, float size, float height, Texture2D texture, float tiles)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(0f, height, 0f);
        o.AddComponent<MeshFilter>().SharedMesh = Primitives.Plane(size, size, 4);
        o.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit, name) { MainTexture = texture, MainTextureScale = new Vector2(tiles, tiles) };
    }
}
