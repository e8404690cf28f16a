using System.Numerics;
using Hardpoint.Engine;
using Hardpoint.Engine.Audio;
using Hardpoint.Engine.Render;
using Hardpoint.Game.Audio;
using Hardpoint.Game.Content;
using Hardpoint.Game.Core;

namespace Hardpoint.Game.Content.World;

public static partial class CoreScenes
{
    /// <summary>Height of the battle camera above the plane.</summary>
    public const float CameraHeight = 30f;

    /// <summary>Interface sounds by the names the screens use, and the older names the clip list also carries.</summary>
    public static readonly IReadOnlyList<string> CommonClipNames =
        [.. GameClips.InterfaceClips, .. GameClips.OlderInterfaceClips];

    public static readonly IReadOnlyList<string> LobbyMusic = ["music_menu"];
    public static readonly IReadOnlyList<string> BattleMusic = ["music_battle_1", "music_battle_2"];
    /// <summary>Kept out of the play list unless preference "streamSafeMusic" is 0.</summary>
    public static readonly IReadOnlyList<string> BattleMusicNotStreamSafe = ["music_boss"];

    /// <summary>Sound, camera and background of a scene; an arena gets its own look.</summary>
    static void AddPresentation(ArenaLook? arena)
    {
        AddAudio(arena is null ? LobbyMusic : BattleMusic, arena is null ? [] : BattleMusicNotStreamSafe);
        var rig = new SceneObject("CameraRig");
        var camObject = new SceneObject("Main Camera", rig) { Tag = Camera.MainCameraTag };
        camObject.Transform.LocalPosition = new Vector3(0f, CameraHeight, 0f);
        var cam = camObject.AddComponent<Camera>();
        if (arena is null)
        {
            cam.BackgroundColor = new Color(0.01f, 0.012f, 0.03f);
            return;
        }
        cam.BackgroundColor = arena.Background;
        rig.AddComponent<CameraController>(c => c.mainCamera = cam);

        var stars = new SceneObject("Starfield").AddComponent<Starfield>();
        stars.Seed = arena.StarSeed;
        stars.SetLayers(arena.Stars);
        stars.SetNebulae(arena.Nebula);
    }

    static void AddAudio(IReadOnlyList<string> safeMusic, IReadOnlyList<string> music)
    {
        var mixer = Hardpoint.Engine.Engine.Current!.Audio;
        var audio = new SceneObject("GlobalAudio");
        var source = audio.AddComponent<AudioSource>(s => s.OutputGroup = mixer.Ui);
        audio.AddComponent<GlobalAudio>(g =>
        {
            g.source = source;
            g.masterMixer = mixer;
            g.sfxGroup = mixer.Sfx;
            // The first click must sound: these are made before anything else at start-up, so this rarely waits.
            g.commonClips = Clips(mixer, CommonClipNames, ready: true);
        });

        var player = new SceneObject("Music");
        player.AddComponent<AudioSource>(s =>
        {
            s.OutputGroup = mixer.Music;
            s.Priority = 0;
        });
        player.AddComponent<MusicController>(m =>
        {
            m.masterMixer = mixer;
            // Music may still be in the making: the player starts a track once it is made.
            m.safeMusic = Clips(mixer, safeMusic, ready: false);
            m.music = Clips(mixer, music, ready: false);
            m.rampup = new Timer(2f, false) { curTimer = 2f };
        });
    }

    static List<AudioClip> Clips(AudioMixer mixer, IReadOnlyList<string> names, bool ready)
    {
        var list = new List<AudioClip>(names.Count);
        foreach (var n in names)
            if ((ready ? mixer.Clips.GetReady(n) : mixer.Clips.Get(n)) is { } clip) list.Add(clip);
        return list;
    }
}
