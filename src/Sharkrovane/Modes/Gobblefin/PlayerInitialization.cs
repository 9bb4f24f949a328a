/*
 * Creates the selected creature's model under playerContainer at scale 2, and finds that model's
 * weapon to show or hide it.
 */
using System.Numerics;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>Places the selected creature's model in a container; offered for binding in a scene.</summary>
public sealed class PlayerInitialization : Component
{
    public Transform? playerContainer;
    public GameObject? playerObj;
    public GameObject? weaponObj;
    public int productId = 2808;

    public void SetPlayer()
    {
        playerObj = CreatureModels.CreateSelected();
        if (playerObj is null)
        {
            return;
        }

        playerObj.transform.localScale = new Vector3(2f);
        playerObj.transform.SetParent(playerContainer);
        // Comes after the parenting and sets world values, so the model stands at the world's
        // origin wherever the container is.
        playerObj.transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    public void WeaponSetActive(bool active)
    {
        // Looked up anew at each call, so it follows a changed playerObj.
        weaponObj = CreatureModels.FindWeapon(playerObj);
        weaponObj?.SetActive(active);
    }
}
