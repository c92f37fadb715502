using Chicane.Engine.Audio;
using Chicane.Engine.Core;
using UiImage = Chicane.Engine.UI.Image;

namespace Chicane.Showcase;

/// <summary>Rings the chime every <see cref="Period"/> seconds, and fills the ring as the next one comes near.</summary>
public sealed class ChimeTimer : Behaviour
{
    private float _elapsed;

    public AudioSource? Speaker { get; set; }

    public AudioClip? Clip { get; set; }

    public UiImage? Ring { get; set; }

    public float Period { get; set; } = 3f;

    /// <summary>Chimes rung so far.</summary>
    public int Rung { get; private set; }

    /// <summary>Rings now and starts the count again.</summary>
    public void RingNow()
    {
        _elapsed = 0f;
        Rung++;
        if (Speaker != null && Clip != null)
        {
            Speaker.PlayOneShot(Clip);
        }
    }

    public override void Update()
    {
        _elapsed += GameTime.DeltaTime;
        if (_elapsed >= Period)
        {
            RingNow();
        }

        if (Ring != null)
        {
            Ring.FillAmount = _elapsed / Period;
        }
    }
}
