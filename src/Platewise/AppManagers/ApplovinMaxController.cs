using Corvane.Engine.Objects;

namespace Corvane.Platewise.AppManagers;

/// <summary>The ad network's controller that <see cref="MAds"/> requires on its object; the game shows no advertisements, so it is empty.</summary>
public sealed class ApplovinMaxController : Behaviour;
