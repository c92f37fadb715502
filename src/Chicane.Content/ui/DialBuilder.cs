/*
 * Builds the speed dial and hands its speed, gear, needle and nitro pieces to VehicleUI, which
 * drives them. The needle rectangle draws nothing itself: it only carries an angle, which
 * DialNeedle reads to lay a line of dots. Ticks uses the same angle rule to place the scale, so
 * the dots and the scale agree only while both follow it.
 */
using System.Globalization;
using System.Numerics;
using Chicane.Engine.Core;
using Chicane.Engine.UI;
using Chicane.Game;
using static Chicane.Content.Ui.UiKit;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Content.Ui;

/// <summary>The speed dial in the bottom-right corner: a 320 px face with ticks, the needle, the gear in the middle, the speed under it and the nitro bar below the face.</summary>
internal static class DialBuilder
{
    public const float Diameter = 320f;
    public const float BarHeight = 26f;
    /// <summary>
    /// 320 for the face, a gap of 14 and the bar's 26 make a height of 360.
    /// </summary>
    public static readonly Vector2 Size = new(Diameter, Diameter + 14f + BarHeight);

    private static readonly int[] Marks = [0, 60, 120, 180, 240];

    public static HudDial Build(SceneObject racePanel, VehicleUI gauges)
    {
        var root = Node("Dial", racePanel.Transform, BottomRight, new Vector2(-HudStyle.Margin, HudStyle.Margin), Size);
        var face = Node("Face", root.Transform, TopCentre, Vector2.Zero, new Vector2(Diameter));
        Disc("Face Disc", face, Diameter, HudStyle.Panel with { W = 0.97f });
        var rim = Box("Rim", face.Transform, Centre, Vector2.Zero, new Vector2(Diameter), HudStyle.Dim with { W = 0.5f });
        rim.Picture = HudTextures.Ring;
        Ticks(face, gauges);

        var gear = Text("Gear", face.Transform, "", HudStyle.NumberHuge, Centre, new Vector2(0f, 12f), new Vector2(140f, 110f), TextAlignment.MiddleCenter);
        var speed = Text("Speed", face.Transform, "", HudStyle.NumberSmall - 8f, Centre, new Vector2(0f, -78f), new Vector2(250f, 60f), TextAlignment.MiddleCenter, HudStyle.Text);
        var needle = Rect(Node("Needle", face.Transform, Centre, Vector2.Zero, new Vector2(4f, 140f)));
        var dots = face.AddComponent<DialNeedle>();
        dots.needle = needle;
        // The dots shrink from 15 at the inner end to 15 - 9 * 0.7 = 8.7 at the tip. DialNeedle
        // starts them 72 from the centre, just clear of the gear text's half width of 70.
        for (var i = 0; i < 10; i++)
        {
            var dot = Disc("Needle Dot", face, 15f - (i * 0.7f), HudStyle.Accent);
            dots.dots.Add(dot.RectTransform);
        }

        Box("Nitro Track", root.Transform, BottomCentre, Vector2.Zero, new Vector2(Diameter, BarHeight), HudStyle.Dim with { W = 0.35f });
        var nitro = Box("Nitro Bar", root.Transform, BottomCentre, Vector2.Zero, new Vector2(Diameter, BarHeight), HudStyle.Secondary);
        nitro.FillMethod = FillMethod.Horizontal;
        nitro.FillOrigin = FillOrigin.Left;
        Text("Nitro Caption", root.Transform, "NITRO", HudStyle.Small, BottomCentre, Vector2.Zero, new Vector2(Diameter, BarHeight), TextAlignment.MiddleCenter);

        gauges.currentSpeed = speed;
        gauges.currentGear = gear;
        gauges.needle = needle;
        gauges.nitroBar = nitro;
        // The dots were all created at the centre; laying them now, once needle and list are
        // filled, puts them in line before the first LateUpdate.
        dots.Lay();
        return new HudDial(root, speed, gear, needle, dots, nitro);
    }

    /// <summary>Dots round the rim and a few speeds, placed at the angle the needle takes for them.</summary>
    private static void Ticks(SceneObject face, VehicleUI gauges)
    {
        // Thirteen dots cut the sweep into twelve equal steps, with a larger one at each quarter
        // (k = 0, 3, 6, 9, 12). The gauge's angles are read only here, so they must be set before
        // Build.
        for (var k = 0; k <= 12; k++)
        {
            var dot = Disc("Tick", face, k % 3 == 0 ? 9f : 5f, HudStyle.Dim);
            dot.RectTransform.AnchoredPosition = AtSpeedFraction(k / 12f, 142f);
        }

        foreach (var mark in Marks)
        {
            // The clamp holds a mark beyond the sweep at its end instead of carrying it past the
            // last tick.
            var t = Math.Clamp(mark / gauges.maxNeedleAngle * gauges.rotationMultiplier, 0f, 1f);
            var label = Text("Mark " + mark, face.Transform, mark.ToString(CultureInfo.InvariantCulture), HudStyle.Small, Centre, Vector2.Zero, new Vector2(56f, 28f), TextAlignment.MiddleCenter, HudStyle.Dim);
            label.RectTransform.AnchoredPosition = AtSpeedFraction(t, 116f);
        }

        // The same angle the needle takes at fraction t of its sweep (see DialNeedle).
        Vector2 AtSpeedFraction(float t, float radius)
        {
            // A growing t turns the point clockwise. With angles of 0 and 240 and a radius of 142,
            // t = 0 gives 180 degrees, or (-142, 0); t = 0.5 gives 60 degrees, about (71, 123); t
            // = 1 gives -60 degrees, about (71, -123).
            var z = -(gauges.minNeedleAngle + ((gauges.maxNeedleAngle - gauges.minNeedleAngle) * t));
            var radians = (180f + z) * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius;
        }
    }

    private static UiImage Disc(string name, SceneObject parent, float diameter, Vector4 colour)
    {
        var disc = Box(name, parent.Transform, Centre, Vector2.Zero, new Vector2(diameter), colour);
        disc.Picture = HudTextures.Disc;
        return disc;
    }
}
