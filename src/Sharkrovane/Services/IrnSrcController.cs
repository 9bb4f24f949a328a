namespace Sharkrovane.Services;

/// <summary>A second-network adapter kept for the ad sequence's codes; nothing selects it.</summary>
public sealed class IrnSrcController : UnavailableAdsController<IrnSrcController>
{
    protected override bool SurvivesSceneLoads => false;
}
