using System.Collections;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>
/// The first scene: clears the launch flags, keeps the display awake, waits two seconds, then loads
/// the first menu while the bar and the percentage fill.
/// </summary>
public sealed class Splash : Behaviour
{
    public const float Wait = 2f;

    public bool loadScene;
    public string LoadingSceneName = ShellScenes.MainMenu;
    public Label? loadingText;
    public Slider? sliderBar;
    public bool loading;

    public override void Start()
    {
        Prefs.SetInt(PrefKeys.RateUsPanel, 0);
        Prefs.SetInt(PrefKeys.ShowRatePanel, 0);
        Prefs.SetInt(PrefKeys.GameSound, 0);
        Prefs.SetInt(PrefKeys.RateUsPanel, 0);
        Application.SleepTimeout = Application.NeverSleep;
        StartRoutine(WaitThenLoad());
    }

    public override void Update()
    {
        if (loading && !loadScene)
        {
            loadScene = true;
            sliderBar?.SceneObject.SetActive(true);
            StartRoutine(LoadProgress.Load(LoadingSceneName, sliderBar, loadingText));
        }
    }

    private IEnumerator WaitThenLoad()
    {
        yield return Engine.Core.Wait.Seconds(Wait);
        loading = true;
    }
}
