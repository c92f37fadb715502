using System.Collections;
using Chicane.Engine.Core;

namespace Chicane.Game;

/// <summary>A row of dots on a loading panel that fills one dot every half second, empties and refills.</summary>
public sealed class LoadingImage : Behaviour
{
    public const float Step = 0.5f;

    public SceneObject[] Dots = [];

    public override void Start()
    {
        Hide();
        StartRoutine(Cycle());
    }

    private IEnumerator Cycle()
    {
        if (Dots.Length == 0)
        {
            yield break;
        }

        var i = 0;
        while (true)
        {
            Dots[i].SetActive(true);
            yield return Wait.Seconds(Step);
            if (i == Dots.Length - 1)
            {
                Hide();
                i = 0;
            }
            else
            {
                i++;
            }
        }
    }

    private void Hide()
    {
        foreach (var dot in Dots)
        {
            dot.SetActive(false);
        }
    }
}
