using Hardpoint.Engine;

namespace Hardpoint.Game.Core;

/// <summary>
/// What a pool copies: a registered template by name, or a live prototype object that is cloned. Equal templates
/// (same name, same prototype) share one pool.
/// </summary>
public sealed class ObjectTemplate : IEquatable<ObjectTemplate>
{
    static readonly Dictionary<string, ObjectTemplate> named = new(StringComparer.Ordinal);

    ObjectTemplate(string? templateName, SceneObject? prototype)
    {
        TemplateName = templateName;
        Prototype = prototype;
    }

    public string? TemplateName { get; }
    public SceneObject? Prototype { get; }

    public string name => Prototype?.Name ?? TemplateName ?? "";

    /// <summary>The registered template of this name (one shared instance per name).</summary>
    public static ObjectTemplate Named(string templateName)
    {
        lock (named)
        {
            if (!named.TryGetValue(templateName, out var t)) named[templateName] = t = new ObjectTemplate(templateName, null);
            return t;
        }
    }

    public static ObjectTemplate Of(SceneObject prototype) => new(null, prototype);

    public static implicit operator ObjectTemplate(SceneObject prototype) => Of(prototype);

    /// <summary>A new copy under <paramref name="parent"/>, or null when the template cannot be made.</summary>
    public SceneObject? Instantiate(SceneObject? parent)
    {
        if (Prototype is not null) return Prototype.Exists() ? Prototype.Clone(parent) : null;
        return TemplateName is null ? null : Templates.Instantiate(TemplateName, parent: parent);
    }

    public bool Equals(ObjectTemplate? other) =>
        other is not null && ReferenceEquals(Prototype, other.Prototype) && TemplateName == other.TemplateName;

    public override bool Equals(object? obj) => Equals(obj as ObjectTemplate);

    public override int GetHashCode() => Prototype is not null
        ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Prototype)
        : StringComparer.Ordinal.GetHashCode(TemplateName ?? "");

    public override string ToString() => name;
}
