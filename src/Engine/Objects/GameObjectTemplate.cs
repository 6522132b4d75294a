namespace Corvane.Engine.Objects;

/// <summary>
/// A recipe for an object tree, the code form of an editor-made template. <see cref="Build"/> makes the tree
/// with plain constructors and <c>AddComponent</c>; no hook runs until the whole tree is built.
/// </summary>
public abstract class GameObjectTemplate
{
    /// <summary>The name used in errors; defaults to the class name.</summary>
    public virtual string Name => GetType().Name;

    /// <summary>Makes the tree and returns its root.</summary>
    protected internal abstract GameObject Build();

    /// <summary>A template made from a build function.</summary>
    public static GameObjectTemplate From(string name, Func<GameObject> build) => new FunctionTemplate(name, build);

    private sealed class FunctionTemplate(string name, Func<GameObject> build) : GameObjectTemplate
    {
        public override string Name => name;

        protected internal override GameObject Build() => build();
    }
}
