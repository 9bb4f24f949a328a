using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Finmorph;

/// <summary>A kind of fish and how many completed stages it takes to meet it in the schools.</summary>
public sealed class NPCData
{
    public GameObject? npcPrefab;
    public int unlockLevel;
}
