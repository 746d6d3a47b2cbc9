using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>Stretches an obstacle part on each beat of two sub-bands.</summary>
public sealed class SpectrumObstacle : Component
{
    public int id_subbands;
    public float scaleBeat;
    public float timeDamping;
    public Vector3 startScale;
}
