namespace Sharkrovane.Services;

/// <summary>A second-network adapter kept for the ad sequence's codes; nothing selects it.</summary>
public sealed class AdmobController : UnavailableAdsController<AdmobController>
{
    protected override bool SurvivesSceneLoads => true;
}
