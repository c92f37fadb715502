using System.Runtime.CompilerServices;

// The backend reads the engine's drawing bookkeeping (registries, visibility flags, callbacks) directly.
[assembly: InternalsVisibleTo("Chicane.Engine.Raylib")]
