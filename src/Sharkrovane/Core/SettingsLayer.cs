using Sharkrovane.Engine;

namespace Sharkrovane.Core;

/// <summary>The settings drawer with the sound and vibration switches.</summary>
public sealed class SettingsLayer : Component
{
    public Transform? imgUnderLayer;
    public Button? btnSettings;
    public Button? btnSoundOn;
    public Button? btnSoundOff;
    public Button? btnVibrationOn;
    public Button? btnVibrationOff;
    public Transform? startPos;
    public Transform? desiredPos;
    public bool isSettingsOn;

    // The screen the drawer was pulled out over: leaving it puts the drawer away.
    private UiScreen? _openOver;

    protected override void Start()
    {
        btnSettings?.onClick.AddListener(BtnSettingsCallBack);
        btnSoundOn?.onClick.AddListener(BtnSoundOnCallBack);
        btnSoundOff?.onClick.AddListener(BtnSoundOffCallBack);
        btnVibrationOn?.onClick.AddListener(btnVibrationOnCallBack);
        btnVibrationOff?.onClick.AddListener(btnVibrationOffCallBack);

        // Both switches go to disk as one record: showing their buttons writes nothing.
        using (PlayerPrefs.SaveTogether())
        {
            if (PlayerPrefs.HasKey(Constants.vibration))
            {
                switch (Constants.StoredVibration.Read())
                {
                    case 0:
                        btnVibrationOnCallBack();
                        break;
                    case 1:
                        btnVibrationOffCallBack();
                        break;
                }
            }
            else
            {
                btnVibrationOffCallBack();
                Show(btnVibrationOn, true);
            }

            if (PlayerPrefs.HasKey(Constants.sound))
            {
                switch (Constants.StoredSound.Read())
                {
                    case 0:
                        BtnSoundOnCallBack();
                        break;
                    case 1:
                        BtnSoundOffCallBack();
                        break;
                }
            }
            else
            {
                BtnSoundOffCallBack();
                Show(btnSoundOn, true);
            }
        }
    }

    /// <summary>Pressed while sound is on: turns it off.</summary>
    public void BtnSoundOnCallBack() => SetSound(false);

    public void BtnSoundOffCallBack() => SetSound(true);

    /// <summary>Pressed while vibration is on: turns it off.</summary>
    public void btnVibrationOnCallBack() => SetVibration(false);

    public void btnVibrationOffCallBack() => SetVibration(true);

    public void BtnSettingsCallBack()
    {
        PlayTap();
        if (imgUnderLayer is null)
        {
            isSettingsOn = !isSettingsOn;
            return;
        }

        var target = isSettingsOn ? startPos : desiredPos;
        var slide = target is null ? null : imgUnderLayer.TweenMove(target.position, 0.5f);
        isSettingsOn = !isSettingsOn;
        if (isSettingsOn)
        {
            _openOver = UiScreen.Current;
            _openOver?.Own(gameObject, PutAway);
        }
        else if (slide is null)
        {
            BackInPlace();
        }
        else
        {
            // Pushed back, it is its screen's until it is back in its place: a screen left on the
            // way puts it there at once, so no switch of it slides on over what comes next.
            slide.OnComplete(BackInPlace);
        }
    }

    /// <summary>The screen it was pulled out over is left: the drawer is back in its place at once, so no switch of it is in reach on the way.</summary>
    public void PutAway()
    {
        _openOver = null;
        isSettingsOn = false;
        if (imgUnderLayer is not null)
        {
            Tweens.Kill(imgUnderLayer);
            if (startPos is not null)
            {
                imgUnderLayer.position = startPos.position;
            }
        }
    }

    // Back in its place, unless pulled out again on the way: its screen has nothing more to put away.
    private void BackInPlace()
    {
        if (!isSettingsOn)
        {
            _openOver?.Disown(gameObject);
            _openOver = null;
        }
    }

    private void SetSound(bool on)
    {
        AudioListener.volume = on ? 1f : 0f;
        Show(btnSoundOn, on);
        Show(btnSoundOff, !on);
        PlayerPrefs.SetInt(Constants.sound, on ? 1 : 0);
    }

    private void SetVibration(bool on)
    {
        Show(btnVibrationOn, on);
        Show(btnVibrationOff, !on);
        PlayerPrefs.SetInt(Constants.vibration, on ? 1 : 0);
    }

    private static void Show(Button? button, bool shown) => button?.gameObject.SetActive(shown);

    /// <summary>The tap of whichever shark mode's sound service is live.</summary>
    internal static void PlayTap()
    {
        var gobblefin = Modes.Gobblefin.SoundManager.Instance;
        if (gobblefin is not null)
        {
            gobblefin.PlaySFX(gobblefin.tapBtn);
            return;
        }

        var finmorph = Modes.Finmorph.SoundManager.Instance;
        finmorph?.sfxAuidoSource?.PlayOneShot(finmorph.tapBtn);
    }
}
