namespace Snapjaw.Engine.Animation;

/// <summary>One parameter a controller declares: its name, its hash, its kind and the value an animator starts with.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterKind kind, float defaultFloat, bool defaultBool)
    {
        Name = name;
        Hash = Animator.Hash(name);
        Kind = kind;
        DefaultFloat = defaultFloat;
        DefaultBool = defaultBool;
    }

    public string Name { get; }
    public int Hash { get; }
    public AnimatorParameterKind Kind { get; }
    public float DefaultFloat { get; }
    public bool DefaultBool { get; }
}
