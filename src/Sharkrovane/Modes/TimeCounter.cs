using System.Collections;
using System.Numerics;
using Sharkrovane.Arena;
using Sharkrovane.Engine;

namespace Sharkrovane.Modes;

/// <summary>
/// The match countdown of the shark modes: shows the clock once started, warns over the last ten
/// seconds (the clock blinks red on even seconds) and ends once.
/// </summary>
public sealed class TimeCounter : Component
{
    public int totalTime = 30;
    public GameObject? timerObj;
    public Text? txtTimeCounter;
    public Text? txtWarningTimeCounter;
    public bool isTimeCounterEnable = true;
    public bool isWarningTimeStarted;

    private List<ClockPulse> _pulses = [];

    public event Action? onTimerEnd;

    public event Action? onWarningTimeStart;

    public event Action? onWarningTimeStop;

    protected override void Start() => StartInitilization();

    public void StartInitilization()
    {
        ShowWarning(false);
        timerObj?.SetActive(false);
    }

    public void OnGameStart()
    {
        timerObj?.SetActive(true);
        SetClock();
        StartCoroutine(UpdateTimeCounter(1f));
    }

    public IEnumerator UpdateTimeCounter(float dt)
    {
        var wait = new WaitForSeconds(dt);
        while (isTimeCounterEnable)
        {
            totalTime--;
            if (totalTime < 0)
            {
                onWarningTimeStop?.Invoke();
                ShowWarning(false);
                End();
                yield break;
            }

            SetClock();
            if (totalTime <= 10)
            {
                if (!isWarningTimeStarted)
                {
                    isWarningTimeStarted = true;
                    onWarningTimeStart?.Invoke();
                    if (txtWarningTimeCounter is not null && !txtWarningTimeCounter.gameObject.activeSelf)
                    {
                        ShowWarning(true);
                    }
                }

                if (txtWarningTimeCounter is not null)
                {
                    txtWarningTimeCounter.text = Core.NumberText.Of(totalTime);
                }

                if (txtTimeCounter is not null)
                {
                    txtTimeCounter.color = totalTime % 2 != 0 ? Color.white : Color.red;
                }
            }
            else if (isWarningTimeStarted)
            {
                // Time was added during the warning: back to the calm clock.
                if (txtTimeCounter is not null)
                {
                    txtTimeCounter.color = Color.white;
                }

                onWarningTimeStop?.Invoke();
                ShowWarning(false);
                isWarningTimeStarted = false;
            }

            if (totalTime == 0)
            {
                End();
                yield break;
            }

            yield return wait;
        }
    }

    /// <summary>Adds seconds at once and pulses the clock twice.</summary>
    public void IncreaseTime(int value)
    {
        totalTime = Core.Saturating.Add(totalTime, value);
        if (timerObj is null)
        {
            return;
        }

        for (var i = 0; i < _pulses.Count; i++)
        {
            if (_pulses[i].Relaunch(timerObj))
            {
                return;
            }
        }

        _pulses.Add(new ClockPulse(timerObj));
    }

    protected override void OnCloned() => _pulses = [];

    /// <summary>
    /// The clock's double pulse, kept to be played again once it is over: pickups add time a few
    /// times a match, each pulse going back to the scale the clock had when that pickup came.
    /// </summary>
    private sealed class ClockPulse
    {
        private readonly GameObject _timer;
        private readonly Transform _clock;
        private readonly Tween _pulse;
        private Vector3 _start;

        public ClockPulse(GameObject timer)
        {
            _timer = timer;
            _clock = timer.transform;
            _start = _clock.localScale;
            _pulse = Tweens.Sequence()
                .Append(_clock.TweenScale(1.2f, 0.25f))
                .AppendCallback(Rest)
                .Append(_clock.TweenScale(1.2f, 0.25f))
                .Append(_clock.TweenScale(1f, 0.25f))
                .SetLink(timer);
        }

        /// <summary>Plays the pulse again from the clock's scale now; false while it still plays or for another clock.</summary>
        public bool Relaunch(GameObject timer)
        {
            if (timer != _timer || !_pulse.Relaunch())
            {
                return false;
            }

            _start = _clock.localScale;
            return true;
        }

        private void Rest() => _clock.localScale = _start;
    }

    private void End()
    {
        if (!isTimeCounterEnable)
        {
            return;
        }

        onTimerEnd?.Invoke();
        isTimeCounterEnable = false;
    }

    private void SetClock()
    {
        if (txtTimeCounter is not null)
        {
            txtTimeCounter.text = GamePanel.GetClockTimeString(totalTime);
        }
    }

    private void ShowWarning(bool shown) => txtWarningTimeCounter?.gameObject.SetActive(shown);
}
