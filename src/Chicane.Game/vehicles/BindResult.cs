namespace Chicane.Game;

/// <summary>What a rebinding did: whether it took, the other action it touched, and the line the Controls screen shows.</summary>
public readonly record struct BindResult(bool Bound, DrivingAction? Other, string Message);
