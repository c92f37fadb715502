using System.Numerics;

namespace Chicane.Engine.Rendering;

/// <summary>
/// A line (or lines, split at '\n') of text in the world, facing the camera (a billboard) or along the
/// transform's forward. Unlit; fog applies.
/// </summary>
public sealed class TextMesh3D : Renderer
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Height of one line in metres (times the transform's scale).</summary>
    public float CharacterSize { get; set; } = 1f;

    public TextAnchor3D Anchor { get; set; } = TextAnchor3D.MiddleCenter;

    /// <summary>Turns to face each camera; otherwise the text's front looks along −forward (readable from in front).</summary>
    public bool FaceCamera { get; set; } = true;

    public override Bounds Bounds
    {
        get
        {
            // A generous box: half a line height per character each side.
            var scale = Transform.LossyScale;
            var height = CharacterSize * MathF.Max(scale.Y, 1e-3f) * Math.Max(1, _text.Count(static c => c == '\n') + 1);
            var width = CharacterSize * MathF.Max(scale.X, 1e-3f) * Math.Max(1, _text.Length) * 0.7f;
            var size = MathF.Max(width, height) * 2f;
            return new Bounds(Transform.Position, new Vector3(size));
        }
    }
}
