using System.Collections;
using Sharkrovane.Core;
using Sharkrovane.Engine;
using Sharkrovane.Services;

namespace Sharkrovane.Meta;

/// <summary>
/// A creature whose skin goes one stage further for every video watched, the old skin cross-fading
/// into the new one in a second. The stage is stored as the video answers, in the answer's record,
/// so a death or a scene left during the fade keeps the stage the video earned.
/// </summary>
public sealed class UnlockCreature : Component
{
    public const string UnlockIndexKey = "creatureUnlockIndex";
    public static readonly StoredInt StoredUnlockIndex = StoredInt.Counter(UnlockIndexKey);
    public const string VideoPlacement = "UnlockCreatureSkin";
    public const string BlendProperty = "_Blend";
    public const string NextTextureProperty = "_Texture2";
    public const string AttackTrigger = "Attack";

    private const float FadeSeconds = 1f;
    private const float AttackDelay = 0.25f;

    public List<Texture?> textures = [];
    public Material? blendMat;
    public Material? stdMat;
    public SkinnedMeshRenderer? skinnedMeshRenderer;
    public Animator? animator;
    public Button? btnUnlock;
    public int currentIdex;

    private Tween? _fade;
    private bool _videoPending;

    private int LastStage => textures.Count - 1;

    private bool Fading => _fade is { IsActive: true };

    protected override void Start()
    {
        // A stored stage outside the list (an older list, a damaged store) is taken as the nearest one.
        currentIdex = Math.Min(StoredUnlockIndex.Read(), Math.Max(LastStage, 0));
        PanelTexts.Show(btnUnlock, currentIdex < LastStage);
        InitCreaturePart(currentIdex);
        btnUnlock?.onClick.AddListener(UnlockButtonCallback);
    }

    /// <summary>Shows stage <paramref name="partIndex"/>, ready to fade into the next one.</summary>
    public void InitCreaturePart(int partIndex)
    {
        if (partIndex < 0 || partIndex > LastStage)
        {
            return;
        }

        if (blendMat is not null)
        {
            blendMat.SetFloat(BlendProperty, 0f);
            blendMat.SetTexture(Material.MainTextureProperty, textures[partIndex]);
            if (partIndex < LastStage)
            {
                blendMat.SetTexture(NextTextureProperty, textures[partIndex + 1]);
            }
        }

        if (stdMat is not null)
        {
            stdMat.mainTexture = textures[partIndex];
        }

        if (skinnedMeshRenderer is not null)
        {
            skinnedMeshRenderer.sharedMaterial = blendMat;
        }
    }

    /// <summary>The unlock button asks for a video; its answer is the reward.</summary>
    public void UnlockButtonCallback()
    {
        if (_videoPending || Fading || currentIdex >= LastStage)
        {
            return;
        }

        _videoPending = true;
        AdViewer.Instance.ShowVideoAdOrCrossPromo(OnUnlockVideo, VideoPlacement);
    }

    /// <summary>A watched reward: the next stage fades in; a reward during a fade waits for nothing and counts for nothing.</summary>
    public void OnCompleteRewAd(bool success)
    {
        if (!success || Fading || currentIdex >= LastStage || !this.IsAlive())
        {
            return;
        }

        currentIdex++;
        PlayerPrefs.SetInt(UnlockIndexKey, currentIdex);
        if (skinnedMeshRenderer is not null)
        {
            skinnedMeshRenderer.sharedMaterial = blendMat;
        }

        PlayUnlockAnim();
        if (blendMat is not null)
        {
            // Showing the stage when the fade ends also takes the blend back to 0.
            var stage = currentIdex;
            _fade = blendMat.TweenFloat(BlendProperty, 1f, FadeSeconds).SetLink(gameObject).OnComplete(() => InitCreaturePart(stage));
        }
        else
        {
            InitCreaturePart(currentIdex);
        }

        if (currentIdex >= LastStage)
        {
            PanelTexts.Show(btnUnlock, false);
        }
    }

    public void PlayUnlockAnim() => StartCoroutine(Attack());

    private void OnUnlockVideo(bool complete)
    {
        if (!_videoPending)
        {
            return;
        }

        _videoPending = false;
        OnCompleteRewAd(complete);
    }

    private IEnumerator Attack()
    {
        yield return new WaitForSeconds(AttackDelay);
        animator?.SetTrigger(AttackTrigger);
    }
}
