using Sharkrovane.Engine;

namespace Sharkrovane.Modes.Gobblefin;

/// <summary>A bot shark's health, emptied by the player's bites.</summary>
public sealed class GF_BotHealthBar : Component
{
    public Image? imgProgress;
    public float healthValue = 100f;
    public GameObject? playerObj;

    /// <summary>Takes a bite; the bite that empties the bar tells the biter.</summary>
    public void TakeDamage(float amount, Action<Transform>? onDie)
    {
        if (healthValue <= 0f)
        {
            return;
        }

        healthValue -= amount;
        if (imgProgress is not null)
        {
            imgProgress.fillAmount = healthValue / 100f;
        }

        if (healthValue <= 0f)
        {
            var bot = playerObj.IsAlive() ? playerObj : gameObject;
            if (bot.GetComponentInParent<SharkMove>() is { } move)
            {
                move.isDied = true;
            }

            onDie?.Invoke(bot.transform);
        }
    }
}
