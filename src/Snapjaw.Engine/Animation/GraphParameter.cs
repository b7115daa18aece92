namespace Snapjaw.Engine.Animation;

/// <summary>One parameter a controller declares: its name, its hash, its kind and the value an animator starts with.</summary>
public sealed class GraphParameter
{
    internal GraphParameter(string name, GraphParameterKind kind, float defaultFloat, bool defaultBool)
    {
        Name = name;
        Hash = PoseAnimator.Hash(name);
        Kind = kind;
        DefaultFloat = defaultFloat;
        DefaultBool = defaultBool;
    }

    public string Name { get; }
    public int Hash { get; }
    public GraphParameterKind Kind { get; }
    public float DefaultFloat { get; }
    public bool DefaultBool { get; }
}
