using System.Numerics;
using Beatwing.Platform;

namespace Beatwing.Game;

/// <summary>
/// While the model menu is open the camera frames the plane in the middle of the screen, between the
/// browsing arrows; closing the menu puts the camera back where the main menu had it. The pause control in the
/// top corner steps aside while it is open.
/// </summary>
public sealed class ModelMenuView : Component
{
    public Transform? rig;
    public Transform? plane;
    public SceneObject[] hiddenWhileOpen = [];

    /// <summary>The close-up, from the plane: straight in front of it and a little below.</summary>
    public Vector3 closeUpOffset = new(0f, -0.8f, -15f);

    Vector3 menuPosition;
    Quaternion menuRotation;
    bool[] wereShown = [];

    protected override void OnEnabled()
    {
        if (wereShown.Length != hiddenWhileOpen.Length) wereShown = new bool[hiddenWhileOpen.Length];
        for (int i = 0; i < hiddenWhileOpen.Length; i++)
        {
            wereShown[i] = hiddenWhileOpen[i].ActiveSelf;
            hiddenWhileOpen[i].SetActive(false);
        }
        if (rig == null || plane == null) return;
        menuPosition = rig.Position;
        menuRotation = rig.Rotation;
        rig.Position = plane.Position + closeUpOffset;
        rig.Rotation = Rotations.Euler(-3f, 0f, 0f);
    }

    protected override void OnDisabled()
    {
        for (int i = 0; i < hiddenWhileOpen.Length && i < wereShown.Length; i++)
            if (wereShown[i]) hiddenWhileOpen[i].SetActive(true);
        if (rig == null || !Game.inMenu) return;
        rig.Position = menuPosition;
        rig.Rotation = menuRotation;
    }
}
