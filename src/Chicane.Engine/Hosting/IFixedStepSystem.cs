namespace Chicane.Engine.Hosting;

/// <summary>An engine system stepped once per fixed step, after FixedUpdate (physics).</summary>
internal interface IFixedStepSystem
{
    /// <summary>Advances by <paramref name="deltaTime"/> seconds and delivers its callbacks.</summary>
    void Step(float deltaTime);
}
