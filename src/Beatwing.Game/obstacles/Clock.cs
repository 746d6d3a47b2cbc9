using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>The clock obstacle: hands that follow the time of day, with growing tips.</summary>
public sealed class Clock : Component
{
    public Transform? hour;
    public Transform? min;
    public Transform? sec;
    public float timeChangeSpeed;
    public Vector3 minChildMax;
    public Vector3 secChildMax;
    public Transform? minChild;
    public Transform? secChild;
    public Vector3 minChildStart;
    public Vector3 secChildStart;
}
