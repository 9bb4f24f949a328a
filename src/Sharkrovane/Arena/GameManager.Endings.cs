/*
 * Holds the scene references that the match display's ending cut-scenes read through
 * GameManager.Instance, in beach, barbecue and under-water groups. No code here acts on them.
 * Entry i of endSharksPositions is the stand for ranking place i, and the podium takes at most
 * three.
 */
using Sharkrovane.Engine;

namespace Sharkrovane.Arena;

/// <summary>The scene's end-of-match stage: what the match display's cut-scenes show and move.</summary>
public sealed partial class GameManager
{
    public GameObject? endBeachSequence;
    public Transform? endBeachSequenceCamPosition;
    public List<GameObject> endBeachSharks = [];
    public Material? walkingHumanMaterial;
    public Material? standingHumanMaterial;
    public List<Texture> walkingHumanDress = [];
    public Text? txtEndSceneDialog;
    public List<string> txtEndSceneDialogs = [];

    public GameObject? endBBQSequence;
    public Transform? endBBQSequenceCamPosition;
    public Transform? transformBBQFish;
    public Transform? bbqStick;

    public Transform? endUnderWaterCameraPosition;
    public Transform?[] endSharksPositions = [];
    public GameObject? fishingHookPrefab;
}
