using Sharkrovane.Engine;

namespace Sharkrovane.Arena.Props;

/// <summary>A victim's panic label: it faces the camera while its victim is panicked.</summary>
public sealed class LookAtCamera : Component
{
    public Camera? mainCam;
    public NPC? npc;

    protected override void Start()
    {
        mainCam = Camera.main;
        npc = GetComponentInParent<NPC>();
    }

    protected override void Update()
    {
        if (npc is not { isPanicked: true })
        {
            return;
        }

        if (!mainCam.IsAlive())
        {
            mainCam = Camera.main;
        }

        Lookat.Face(transform, mainCam);
    }
}
