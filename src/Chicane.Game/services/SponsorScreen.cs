using Chicane.Engine.Core;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>
/// The offline reward video: a sponsor screen that counts down a few seconds of real time. Watching to
/// the end runs the reward; skipping closes it with none.
/// </summary>
public sealed class SponsorScreen : Behaviour
{
    public const float Length = 5f;

    public static SponsorScreen? instance;

    public SceneObject? panel;
    public Label? countdownText;
    public Selectable? skipButton;

    [Transient]
    private Action? _reward;

    [Transient]
    private float _left;

    [Transient]
    private int _shownSeconds = -1;

    public bool IsPlaying => _reward != null;

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Starts the screen; <paramref name="reward"/> runs once if it is watched to the end.</summary>
    public void Play(Action reward)
    {
        _reward = reward;
        _left = Length;
        _shownSeconds = -1;
        panel?.SetActive(true);
        skipButton?.Select();
        ShowCountdown();
    }

    /// <summary>Closes the screen without the reward.</summary>
    public void Skip() => Close();

    public override void Update()
    {
        if (_reward == null)
        {
            return;
        }

        _left -= GameTime.UnscaledDeltaTime;
        if (_left > 0f)
        {
            ShowCountdown();
            return;
        }

        var reward = _reward;
        Close();
        reward();
    }

    private void Close()
    {
        _reward = null;
        panel?.SetActive(false);
    }

    private void ShowCountdown()
    {
        var seconds = (int)MathF.Ceiling(_left);
        if (countdownText != null && seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            countdownText.Text = "Your reward in " + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
