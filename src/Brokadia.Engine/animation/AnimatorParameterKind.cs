namespace Brokadia.Engine.Animation;

/// <summary>The type of an animator parameter.</summary>
public enum AnimatorParameterKind
{
    Float,
    Integer,
    Bool,
    Trigger,
}
