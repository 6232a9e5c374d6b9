/*
 * Exercises the music and sound managers on short silent clips, with frames stepped by hand so
 * that play time is predictable. MakeServices wires both managers under one node. The music test
 * covers volume, restart and a missing track; the others follow the pool of Audio3D players, which
 * grows when effects overlap and takes players back when their clips end, and the volume shared by
 * the two fixed sources.
 */
using System.Numerics;
using Stillhouse.Engine;
using Stillhouse.Engine.Audio;
using Stillhouse.Game.Audio;

namespace Stillhouse.Game.Tests.Audio;

public sealed class AudioServiceTests : GameTest
{
    /// <summary>
    /// Mono samples at 8000 a second, so half a second is an array of 4000 zeros.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 8000)], 1, 8000);

    private (MusicManager Music, SoundManager Sound) MakeServices()
    {
        var node = new Node("Audio");
        // The node stays inactive until the sources and tables are assigned, so the managers do
        // not start up with empty fields.
        node.SetActive(false);
        var musicSource = new Node("Music", node).AddComponent<AudioSource>();
        var normal = new Node("Normal", node).AddComponent<AudioSource>();
        var special = new Node("Special", node).AddComponent<AudioSource>();
        var music = node.AddComponent<MusicManager>();
        music.audioSource = musicSource;
        music.musics = [new MusicTable { music = Music.Main, clip = Clip("main", 4f) }, new MusicTable { music = Music.Login, clip = Clip("login", 4f) }];
        var sound = node.AddComponent<SoundManager>();
        sound.audioSourceNormal = normal;
        sound.audioSourceSpecial = special;
        // OpenDoor appears twice, which gives the table a duplicate key; the pool test looks for
        // the log line that names it.
        sound.sounds =
        [
            new SoundTable { sound = Sound.OpenDoor, clip = Clip("door", 0.5f) },
            new SoundTable { sound = Sound.OpenDoor, clip = Clip("door again", 0.5f) },
            new SoundTable { sound = Sound.Justlooks, clip = Clip("look", 2f) },
        ];
        node.SetActive(true);
        Step();
        return (music, sound);
    }

    [Fact]
    public void Music_volume_is_the_setting_times_the_track_base_and_a_replay_restarts()
    {
        var (music, _) = MakeServices();
        // The setting multiplies the volume passed with the track: 0.4 * 0.5 = 0.2.
        music._musicVoluime = 0.4f;
        music.PlaySound(Music.Main, 0.5f);
        Assert.Equal(0.2f, music.audioSource!.Volume, 4);
        Assert.True(music.audioSource.Loop);
        Step(60);
        Assert.True(music.audioSource.Time > 0.5f);
        music.PlaySound(Music.Main, 0.5f);
        Assert.True(music.audioSource.Time < 0.05f);
        // Victory is not in the table, and asking for it stops the track that was playing.
        music.PlaySound(Music.Victory, 1f);
        Assert.False(music.audioSource.IsPlaying);
    }

    [Fact]
    public void Overlapping_positional_effects_grow_the_pool_and_a_later_one_reuses_the_first()
    {
        var (_, sound) = MakeServices();
        sound.PlaySoundAtLocation(Sound.OpenDoor, new Vector3(1, 0, 0), 0.5f);
        sound.PlaySoundAtLocation(Sound.OpenDoor, new Vector3(2, 0, 0), 0.5f);
        var players = sound.Node.GetComponentsInChildren<Audio3D>(includeInactive: true);
        Assert.Equal(2, players.Count);
        // At 60 frames a second, 45 frames are 0.75 s, longer than the half-second clips, so both
        // players are idle again.
        Step(45);
        Assert.Equal(2, sound.IdlePlayers);
        sound.PlaySoundAtLocation(Sound.OpenDoor, new Vector3(3, 0, 0), 1f);
        Assert.Equal(2, sound.Node.GetComponentsInChildren<Audio3D>(includeInactive: true).Count);
        Assert.Equal(new Vector3(3, 0, 0), players[0].Node.Position);
        // Neither None nor a sound absent from the table may take a player: one of the two is busy
        // with the third effect, so the idle count stays at 1.
        sound.PlaySoundAtLocation(Sound.None, Vector3.Zero, 1f);
        sound.PlaySoundAtLocation(Sound.DogBraking, Vector3.Zero, 1f);
        Assert.Equal(1, sound.IdlePlayers);
        Assert.True(Log.Contains("sound dics container keys: OpenDoor"));
    }

    [Fact]
    public void Positional_effects_played_again_and_again_allocate_nothing_once_the_pool_has_grown()
    {
        var (_, sound) = MakeServices();
        void ThreeAtOnce(float x)
        {
            sound.PlaySoundAtLocation(Sound.OpenDoor, new Vector3(x, 0, 0), 0.5f);
            sound.PlaySoundAtLocation(Sound.OpenDoor, new Vector3(x, 0, 1), 0.5f);
            // Ten frames in, both doors are still sounding, so the third effect needs a third
            // player. It lasts 2 s, or 120 frames, and the 140 that follow bring every player back
            // before the next round.
            Step(10);
            sound.PlaySoundAtLocation(Sound.Justlooks, new Vector3(x, 0, 2), 1f);
            Step(140);
        }

        // The first rounds create the players and warm up whatever is allocated once, so that the
        // measured loop sees only repeated use.
        ThreeAtOnce(0f);
        ThreeAtOnce(1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 40; i++) ThreeAtOnce(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(3, sound.IdlePlayers);
        Assert.Equal(3, sound.Node.GetComponentsInChildren<Audio3D>(includeInactive: true).Count);
    }

    [Fact]
    public void A_positional_effect_hands_its_player_back_once_its_clip_has_played_in_game_time()
    {
        var (_, sound) = MakeServices();
        sound.PlaySoundAtLocation(Sound.OpenDoor, Vector3.Zero, 1f);
        var player = Assert.Single(sound.Node.GetComponentsInChildren<Audio3D>(includeInactive: true));
        var source = player.sound!;
        Assert.Equal(0, sound.IdlePlayers);

        // Half a second of a clip: the thirtieth frame reaches its end; a stopped clock holds it.
        Step(29);
        Assert.True(player.IsPlaying);
        // 29 frames have played and one is left. With the scale at 0, thirty more frames add no
        // game time, so the player must still be busy.
        Time.TimeScale = 0f;
        Step(30);
        Assert.True(player.IsPlaying);
        Time.TimeScale = 1f;
        Step();
        Assert.False(player.IsPlaying);
        Assert.Equal(1, sound.IdlePlayers);
        Assert.False(source.Enabled);

        // Used again, it plays again and comes back again, once.
        sound.PlaySoundAtLocation(Sound.OpenDoor, Vector3.One, 1f);
        Assert.True(source.Enabled);
        Step(30);
        Assert.Equal(1, sound.IdlePlayers);
        // Another half second passes with nothing playing; a count of 2 here would mean the same
        // player had been handed back twice.
        Step(30);
        Assert.Equal(1, sound.IdlePlayers);
    }

    [Fact]
    public void The_effect_slider_changes_both_sources_at_once()
    {
        var (_, sound) = MakeServices();
        sound.PlaySpecialSound(Sound.Justlooks, 0.5f);
        Assert.True(sound.audioSourceSpecial!.IsPlaying);
        // The slider value multiplies the volume the effect was played with, 0.2 * 0.5 = 0.1, and
        // takes effect while the clip is playing. The normal source, which has played nothing
        // here, ends at the same volume.
        sound.VolumeChange(0.2f);
        Assert.Equal(0.1f, sound.audioSourceSpecial.Volume, 4);
        Assert.Equal(0.1f, sound.audioSourceNormal!.Volume, 4);
        Assert.True(Log.Contains("[SoundManager] 0.2"));
        sound.StopSpecialSound();
        Assert.False(sound.audioSourceSpecial.IsPlaying);
    }
}
