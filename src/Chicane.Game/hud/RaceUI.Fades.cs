using System.Collections;
using Chicane.Engine.Core;

namespace Chicane.Game;

public sealed partial class RaceUI
{
    /// <summary>Reveals the scene from opaque; a fade image that is already partly opaque is left alone.</summary>
    public IEnumerator ScreenFadeOut(float speed)
    {
        if (screenFade == null || screenFade.Color.W > 0f)
        {
            yield break;
        }

        var colour = screenFade.Color with { W = 1f };
        screenFade.Color = colour;
        while (colour.W > 0f)
        {
            yield return null;
            colour.W -= GameTime.DeltaTime * speed;
            screenFade.Color = colour;
        }
    }

    /// <summary>Covers the screen, then loads <paramref name="scene"/>.</summary>
    public IEnumerator ScreenFadeIn(float speed, string scene)
    {
        if (screenFade == null)
        {
            SceneLoader.Load(scene);
            yield break;
        }

        var colour = screenFade.Color with { W = 0f };
        screenFade.Color = colour;
        while (colour.W < 1f)
        {
            yield return null;
            colour.W += GameTime.DeltaTime * speed;
            screenFade.Color = colour;
        }

        SceneLoader.Load(scene);
    }
}
