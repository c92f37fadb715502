using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>Makes the label on its object pulse: alpha rises from 0 to 1 and back, on unscaled time so pauses keep it going.</summary>
public sealed class TextAlpha : Behaviour
{
    public float fadeSpeed = 2f;
    public Label? text;

    public override void Start() => text = GetComponent<Label>();

    public override void Update()
    {
        if (text is not { Enabled: true } label || string.IsNullOrEmpty(label.Text))
        {
            return;
        }

        label.Color = label.Color with { W = Pulse(GameTime.UnscaledTime, fadeSpeed) };
    }

    /// <summary>The triangle wave: 0 at whole periods, 1 half way; a period is 2 / <paramref name="fadeSpeed"/> seconds.</summary>
    public static float Pulse(float time, float fadeSpeed)
    {
        var phase = time * fadeSpeed % 2f;
        return phase <= 1f ? phase : 2f - phase;
    }
}
