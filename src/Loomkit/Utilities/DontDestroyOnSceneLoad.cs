using Corvane.Engine.Objects;

namespace Loomkit.Utilities;

/// <summary>Keeps its object's tree alive across scene loads from the moment it wakes.</summary>
public sealed class DontDestroyOnSceneLoad : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
