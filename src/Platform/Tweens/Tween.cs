using System.Numerics;

namespace Sixgun.Platform;

/// <summary>One running tween, kept by value in the tween system's array so that a frame allocates nothing.</summary>
internal struct Tween
{
    public TweenKind Kind;
    public GameObject Target;
    public float Delay;
    public float Duration;
    public float Elapsed;
    public bool Started;
    public bool Done;
    public Color From;
    public Color To;
    public Vector3 Amount;
    public Vector3 Origin;
    public string? OnComplete;
}
