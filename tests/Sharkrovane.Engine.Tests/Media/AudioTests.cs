/*
 * Checks how long audio sources sound, what silences them, and how the mixer's record of plays is
 * kept. Apart from the allocation test, which drives a bare RecentRecord, each test starts its own
 * engine through Start and disposes it at the end. The static and constructor calls such as
 * Resources.Load and new GameObject come after that start, since the clips they need are listed
 * there. Tests then move time on with RunSeconds and read isPlaying, or read the mixer's played
 * list and CountPlays.
 */
namespace Sharkrovane.Engine.Tests.Media;

public class AudioTests
{
    /// <summary>
    /// Lists the clips before any test loads one. The bite lasts 0.5 s, which the timings below are
    /// built around, and one clip is listed with no length at all. The caller owns the returned
    /// engine and must dispose it.
    /// </summary>
    private static TestEngine Start(out GameEngine engine)
    {
        var test = TestEngine.Start(out engine);
        engine.Assets.Manifest.Add("clip", "Sounds/bite", 0.5f);
        engine.Assets.Manifest.Add("clip", "Sounds/music", 10f);
        engine.Assets.Manifest.Add("clip", "Sounds/unlisted-length");
        return test;
    }

    /// <summary>
    /// Both sources share one 0.5 s clip, so only the loop flag can explain the difference. At 0.4
    /// s the plain source still sounds; at 0.6 s it has ended by itself while the looping one needs
    /// Stop.
    /// </summary>
    [Fact]
    public void A_clip_plays_for_its_listed_length_and_a_looping_one_until_stopped()
    {
        using var test = Start(out var engine);
        var bite = Resources.Load<AudioClip>("Sounds/bite")!;
        var source = new GameObject("Sfx").AddComponent<AudioSource>();
        source.clip = bite;
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.clip = bite;
        music.loop = true;

        source.Play();
        music.Play();
        engine.RunSeconds(0.4);
        Assert.True(source.isPlaying);
        engine.RunSeconds(0.2);
        Assert.False(source.isPlaying);
        Assert.True(music.isPlaying);

        music.Stop();
        Assert.False(music.isPlaying);
        Assert.Equal(0.5f, bite.length);
    }

    /// <summary>
    /// The first shot sounds from 0 to 0.5 s and the second from 0.3 to 0.8 s, so at 0.6 s only the
    /// second can keep isPlaying true.
    /// </summary>
    [Fact]
    public void One_shots_overlap_without_touching_the_main_clip_and_stop_ends_them_all()
    {
        using var test = Start(out var engine);
        var bite = Resources.Load<AudioClip>("Sounds/bite")!;
        var source = new GameObject("Sfx").AddComponent<AudioSource>();
        source.volume = 0.5f;

        source.PlayOneShot(bite);
        engine.RunSeconds(0.3);
        source.PlayOneShot(bite, 0.5f);
        engine.RunSeconds(0.3);
        Assert.True(source.isPlaying);   // the second is still sounding
        // One-shots must not be stored as the source's clip, or a later Play would start the wrong
        // sound.
        Assert.Null(source.clip);
        source.Stop();

        Assert.False(source.isPlaying);
        var mixer = engine.GetModule<AudioMixer>();
        // A recorded volume is the source's volume times the shot's scale: 0.5 * 1 = 0.5, then 0.5
        // * 0.5 = 0.25. Stop adds an entry of its own carrying the source's volume.
        Assert.Equal(
            [(AudioPlayKind.OneShot, 0.5f), (AudioPlayKind.OneShot, 0.25f), (AudioPlayKind.Stop, 0.5f)],
            mixer.played.Select(p => (p.kind, p.volume)));
        // Three entries are in the record but the count is 2, because a Stop is not a play.
        Assert.Equal(2, mixer.CountPlays("bite"));
    }

    /// <summary>
    /// Guards against a source that remembers only the end of its latest one-shot. The pitch is
    /// taken when a shot starts: at 0.5 the 0.5 s clip lasts 1 s, at 2 it lasts 0.25 s, and
    /// changing the pitch afterwards leaves the first shot's end alone.
    /// </summary>
    [Fact]
    public void A_short_one_shot_over_a_long_one_does_not_cut_it_short_and_switching_off_silences_both()
    {
        using var test = Start(out var engine);
        var bite = Resources.Load<AudioClip>("Sounds/bite")!;
        // With a zero length the runs below would advance no time and prove nothing.
        Assert.True(bite.length > 0f);
        var source = new GameObject("Sfx").AddComponent<AudioSource>();

        source.pitch = 0.5f;   // twice its length
        source.PlayOneShot(bite);
        source.pitch = 2f;     // half its length
        source.PlayOneShot(bite);
        engine.RunSeconds(bite.length);
        Assert.True(source.isPlaying);   // the short one is over, the long one is not
        // Brings the total to 0.5 + 0.55 = 1.05 s, just past the long shot's end at 1 s.
        engine.RunSeconds(bite.length * 1.1);
        Assert.False(source.isPlaying);

        source.PlayOneShot(bite);
        // No time passes between switching off and on, so the silence comes from the switch and
        // not from the clip running out. Coming back on must not resume the shot.
        source.gameObject.SetActive(false);
        source.gameObject.SetActive(true);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// With no listed length there is no end to reach, so the source must still sound after 60 s.
    /// The clip is set inside the template, so the instance has it when it wakes and starts without
    /// a call to Play.
    /// </summary>
    [Fact]
    public void A_source_plays_on_awake_with_its_clip_an_unknown_length_plays_until_stopped_and_a_switched_off_source_is_silent()
    {
        using var test = Start(out var engine);
        engine.Assets.RegisterTemplate("Audio/Music", root =>
        {
            var s = root.AddComponent<AudioSource>();
            s.clip = engine.Assets.Load<AudioClip>("Sounds/unlisted-length");
        });

        var source = EngineObject.Instantiate(Resources.Load<GameObject>("Audio/Music")!).GetComponent<AudioSource>()!;
        engine.RunSeconds(60);

        Assert.True(source.isPlaying);
        Assert.Equal(1, engine.GetModule<AudioMixer>().CountPlays("unlisted-length"));
        source.gameObject.SetActive(false);
        Assert.False(source.isPlaying);
        // Both ways of playing are tried on the inactive object. Neither may add to the count,
        // which stays at the one play made on waking.
        source.Play();
        source.PlayOneShot(source.clip);
        Assert.Equal(1, engine.GetModule<AudioMixer>().CountPlays("unlisted-length"));   // switched off: silent
    }

    /// <summary>
    /// At a time scale of 0.25 a run of 0.6 s moves game time by only 0.15 s. The 0.5 s clip has
    /// ended all the same, so its length is measured against unscaled time.
    /// </summary>
    [Fact]
    public void Audio_keeps_real_time_when_the_game_slows_down()
    {
        using var test = Start(out var engine);
        var source = new GameObject("Sfx").AddComponent<AudioSource>();
        source.clip = Resources.Load<AudioClip>("Sounds/bite");
        engine.Time.timeScale = 0.25f;

        source.Play();
        engine.RunSeconds(0.6);

        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped rather than refused: 3 reads back as 1 and -1 as 0.
    /// </summary>
    [Fact]
    public void The_listener_volume_stays_between_silence_and_full()
    {
        using var test = Start(out var engine);

        AudioListener.volume = 3f;
        Assert.Equal(1f, AudioListener.volume);
        AudioListener.volume = -1f;
        Assert.Equal(0f, AudioListener.volume);
    }

    /// <summary>A long run keeps only the recent sounds, oldest first, but its counts stay whole.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(AudioMixer.RecordLength)]
    [InlineData(AudioMixer.RecordLength + 1)]   // the first one makes room
    [InlineData((2 * AudioMixer.RecordLength) + 5)]
    public void The_sound_record_keeps_the_recent_plays_in_order_and_counts_every_one(int plays)
    {
        using var test = Start(out var engine);
        var bite = Resources.Load<AudioClip>("Sounds/bite")!;
        var source = new GameObject("Sfx").AddComponent<AudioSource>();

        for (var i = 0; i < plays; i++)
        {
            // The volume doubles as a serial number: with 3 plays the volumes are 0, 1/3 and 2/3,
            // so a lost or misplaced entry shows up in the comparison below.
            source.PlayOneShot(bite, i / (float)plays);
        }

        var mixer = engine.GetModule<AudioMixer>();
        var kept = Math.Min(plays, AudioMixer.RecordLength);
        Assert.Equal(kept, mixer.played.Count);
        // The survivors are the last kept plays. One play over the bound gives a range starting at
        // 1, so only play 0 has been dropped.
        Assert.Equal(
            Enumerable.Range(plays - kept, kept).Select(i => i / (float)plays),
            mixer.played.Select(p => p.volume));
        // The count takes in the dropped plays too, so it cannot be worked out from the entries
        // still held.
        Assert.Equal(plays, mixer.CountPlays("bite"));
        Assert.Equal((plays - 1) / (float)plays, mixer.played[^1].volume);

        // Clearing resets the counts along with the entries.
        mixer.ClearRecord();
        Assert.Empty(mixer.played);
        Assert.Equal(0, mixer.CountPlays("bite"));
    }

    /// <summary>
    /// Scene loads between runs of sounds grow the record ahead: whatever the loads' timing, it
    /// keeps the same recent plays in the same order as one never grown ahead, up to its bound.
    /// </summary>
    [Theory]
    [InlineData(1, 40)]
    [InlineData(33, 3)]
    [InlineData(27, 90)]
    [InlineData(700, 5)]
    [InlineData(AudioMixer.RecordLength / 2, 3)]
    public void Sounds_recorded_between_scene_loads_are_the_recent_plays_in_order(int playsPerScene, int scenes)
    {
        using var test = Start(out var engine);
        var bite = Resources.Load<AudioClip>("Sounds/bite")!;
        var source = new GameObject("Sfx").AddComponent<AudioSource>();
        var mixer = engine.GetModule<AudioMixer>();
        var plays = playsPerScene * scenes;

        for (var i = 0; i < plays; i++)
        {
            // True at i = 0 as well, so the first load meets an empty record. With 1 play per
            // scene a load comes before every sound; with 33 the loads fall before plays 0, 33 and
            // 66.
            if (i % playsPerScene == 0)
            {
                engine.SceneBuilt();
            }

            source.PlayOneShot(bite, i / (float)plays);
        }

        var kept = Math.Min(plays, AudioMixer.RecordLength);
        // Growing must keep the order even after old entries have been dropped. The larger cases
        // record more than fits, so loads also happen around and after that point.
        Assert.Equal(
            Enumerable.Range(plays - kept, kept).Select(i => i / (float)plays),
            mixer.played.Select(p => p.volume));
        Assert.Equal(plays, mixer.CountPlays("bite"));
    }

    /// <summary>Once grown ahead at a load, the record takes as many sounds as it held before without allocating.</summary>
    [Theory]
    [InlineData(40)]
    [InlineData(100)]
    [InlineData(1500)]
    public void After_a_scene_load_as_many_sounds_again_are_recorded_without_allocating(int held)
    {
        var record = new RecentRecord<AudioPlay>(AudioMixer.RecordLength);
        for (var i = 0; i < held; i++)
        {
            record.Add(new AudioPlay(i, AudioPlayKind.OneShot, "Sfx", "bite", 1f, false));
        }

        record.MakeRoom();
        // The promise is room for as many again, but never beyond the bound. Holding 40, with a
        // bound of at least 80, gives 40 more.
        var room = Math.Min(held, AudioMixer.RecordLength - held);
        var play = new AudioPlay(0, AudioPlayKind.OneShot, "Sfx", "bite", 1f, false);
        // Made before the reading is taken, so whatever this first call costs is left out. The
        // measured loop therefore starts at 1 and adds the other room - 1 entries.
        record.Add(play);
        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result. The entry to add is built beforehand for the same reason.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < room; i++)
        {
            record.Add(play);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(held + room, record.Count);
    }
}
