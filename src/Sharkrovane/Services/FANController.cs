namespace Sharkrovane.Services;

/// <summary>A second-network adapter kept for the ad sequence's codes; nothing selects it.</summary>
public sealed class FANController : UnavailableAdsController<FANController>
{
    protected override bool SurvivesSceneLoads => true;
}
