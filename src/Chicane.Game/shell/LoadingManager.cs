using System.Collections;
using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>
/// Every change between shell scenes: shows the loading panel, waits five seconds of game time (at
/// time scale 1, so a paused race still leaves), then loads the next scene while the bar fills. One
/// manager makes one change in its life; a second request only renames the target and waits again.
/// </summary>
public sealed class LoadingManager : Behaviour
{
    public const float Delay = 5f;

    public static LoadingManager? instance;

    public bool loadScene;
    public string SceneName = "";
    public SceneObject? LoadingPanel;
    public Slider? sliderBar;
    public bool loading;

    public override void Start() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void LoadScene(string Scene)
    {
        SceneName = Scene;
        GameTime.TimeScale = 1f;
        AudioListener.Pause = Prefs.GetInt(PrefKeys.GameSound, 0) != 0;
        LoadingPanel?.SetActive(true);
        StartRoutine(WaitThenLoad());
    }

    public override void Update()
    {
        if (loading && !loadScene)
        {
            loadScene = true;
            sliderBar?.SceneObject.SetActive(true);
            StartRoutine(LoadProgress.Load(SceneName, sliderBar, null));
        }
    }

    private IEnumerator WaitThenLoad()
    {
        yield return Wait.Seconds(Delay);
        loading = true;
    }
}
