/*
 * Checks how TypeInspection lists a class's own methods and reads attributes, with a small base
 * and derived class as samples. Tag is inheritable and Local is not, so the same lookup on the
 * derived class shows both outcomes. The expected name lists mirror the sample classes, so adding
 * or renaming a method there means updating them.
 */
using Corvane.Engine.App;

namespace Corvane.Engine.Tests.App;

/// <summary>
/// AllowMultiple lets the base's tag be returned beside the derived one; with a single-use
/// attribute the derived tag would replace it.
/// </summary>
[AttributeUsage(AttributeTargets.All, Inherited = true, AllowMultiple = true)]
public sealed class TagAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

[AttributeUsage(AttributeTargets.All, Inherited = false)]
public sealed class LocalAttribute : Attribute;

[Tag("base")]
[Local]
public class InspectedBase
{
    [Tag("base-title")]
    public virtual string Title => "base";

    public static void StaticHelper()
    {
    }

    [Tag("update")]
    public virtual void Update()
    {
    }

    public void Inherited()
    {
    }

    protected void Awake()
    {
    }

    private void Hidden()
    {
    }

    internal void CallHidden() => Hidden();
}

[Tag("derived")]
public class InspectedDerived : InspectedBase
{
    /// <summary>
    /// Carries no tag itself, so one found here comes from the overridden property.
    /// </summary>
    public override string Title => "derived";

    public override void Update()
    {
    }

    protected void OnEnable()
    {
    }

    private void Own()
    {
    }

    internal void CallOwn() => Own();
}

public sealed class TypeInspectionTests
{
    [Fact]
    public void Declared_instance_methods_are_only_those_the_class_itself_declares()
    {
        var names = TypeInspection.DeclaredInstanceMethods(typeof(InspectedDerived)).Select(m => m.Name).Order(StringComparer.Ordinal);

        // Reflection promises no order, hence the sort; ordinal order puts capitals first, so
        // get_Title comes last. Overrides and property getters count as declared, while Awake and
        // Inherited belong to the base and stay out.
        Assert.Equal(["CallOwn", "OnEnable", "Own", "Update", "get_Title"], names);
    }

    [Fact]
    public void Declared_instance_methods_of_the_base_exclude_statics_and_object()
    {
        var names = TypeInspection.DeclaredInstanceMethods(typeof(InspectedBase)).Select(m => m.Name).Order(StringComparer.Ordinal);

        Assert.Equal(["Awake", "CallHidden", "Hidden", "Inherited", "Update", "get_Title"], names);
    }

    [Fact]
    public void Declares_instance_method_checks_by_exact_name()
    {
        Assert.True(TypeInspection.DeclaresInstanceMethod(typeof(InspectedDerived), "Update"));
        Assert.True(TypeInspection.DeclaresInstanceMethod(typeof(InspectedDerived), "Own"));
        // Awake exists only on the base, and the next check differs from Update only in case.
        Assert.False(TypeInspection.DeclaresInstanceMethod(typeof(InspectedDerived), "Awake"));
        Assert.False(TypeInspection.DeclaresInstanceMethod(typeof(InspectedDerived), "update"));
    }

    [Fact]
    public void Type_attributes_are_inherited_where_the_attribute_allows()
    {
        // The class's own tag comes before the inherited one.
        Assert.Equal(["derived", "base"], TypeInspection.GetAttributes<TagAttribute>(typeof(InspectedDerived)).Select(t => t.Name));
        Assert.Equal(["derived"], TypeInspection.GetAttributes<TagAttribute>(typeof(InspectedDerived), inherit: false).Select(t => t.Name));
        Assert.True(TypeInspection.HasAttribute<LocalAttribute>(typeof(InspectedBase)));
        Assert.False(TypeInspection.HasAttribute<LocalAttribute>(typeof(InspectedDerived)));
    }

    [Fact]
    public void Member_attributes_are_inherited_through_overrides_including_properties()
    {
        var update = typeof(InspectedDerived).GetMethod(nameof(InspectedDerived.Update))!;
        var title = typeof(InspectedDerived).GetProperty(nameof(InspectedDerived.Title))!;

        Assert.Equal(["update"], TypeInspection.GetAttributes<TagAttribute>(update).Select(t => t.Name));
        // Reflection's own GetCustomAttributes on a property ignores its inherit argument, so this
        // case needs a lookup that follows the overridden property.
        Assert.True(TypeInspection.HasAttribute<TagAttribute>(title));
        Assert.False(TypeInspection.HasAttribute<TagAttribute>(title, inherit: false));
        Assert.Empty(TypeInspection.GetAttributes<LocalAttribute>(update));
    }

    [Fact]
    public void Results_are_cached_per_type()
    {
        // Compares references, so callers share one result object per type.
        Assert.Same(
            TypeInspection.DeclaredInstanceMethods(typeof(InspectedDerived)),
            TypeInspection.DeclaredInstanceMethods(typeof(InspectedDerived)));
        Assert.All(TypeInspection.DeclaredInstanceMethods(typeof(InspectedDerived)), m => Assert.False(m.IsStatic));
        // Single throws if the methods come from more than one declaring type.
        Assert.Equal(typeof(InspectedDerived), TypeInspection.DeclaredInstanceMethods(typeof(InspectedDerived)).Select(m => m.DeclaringType).Distinct().Single());
    }
}
