/*
 * Gives each placement an explicit number, so adding or reordering members leaves the codes a
 * sequence lists unchanged. Each name prefix has its own block of a hundred:
 * adKey_admob_interstitial_03 is 403, the third entry of the 400 block.
 */
namespace Sharkrovane.Services;

/// <summary>Ad placement codes, as the remote ad sequence lists them.</summary>
public enum AdPlacementKey
{
    adKey_facebook_high = 101,
    adKey_facebook_medium = 102,
    adKey_facebook_low = 103,
    adKey_facebook_default = 104,
    adKey_facebook_upperTH = 105,
    adKey_facebook_lowerTH = 106,
    adKey_admob_25 = 201,
    adKey_admob_20 = 202,
    adKey_admob_15 = 203,
    adKey_admob_10 = 204,
    adKey_admob_07 = 205,
    adKey_admob_05 = 206,
    adKey_admob_03 = 207,
    adKey_admob_default = 208,
    adKey_facebook_interstitial_01 = 301,
    adKey_facebook_interstitial_02 = 302,
    adKey_admob_interstitial_01 = 401,
    adKey_admob_interstitial_02 = 402,
    adKey_admob_interstitial_03 = 403,
    adKey_admob_interstitial_04 = 404,
    adKey_irnsrc_rw_01 = 501,
    adKey_irnsrc_int_01 = 601,
    adKey_applovin_rw_01 = 701,
    adKey_applovin_int_01 = 801,
}
