using Evorun.Platform;
using Evorun.Platform.Animation;
using Evorun.Platform.Cameras;

namespace Evorun.State;

/// <summary>
/// The shared service of a scene: one per scene, reached through <see cref="instance"/>. Holds the game's
/// table operations and level sequencing, and the feedback and camera functions.
/// </summary>
public sealed partial class FonctionsBase : Component
{
    public static FonctionsBase? instance { get; set; }

    public VirtualCamera? cam1, cam2, cam3, cam4, cam5;
    public CameraNoise? gain, gain2, gain3;
    public Template? HitFX;
    public List<Template> bullet = new();
    public Animator? animatorCam;
    public Routine? shakeCoroutine;
    /// <summary>The scene has the game cameras; the boot scene has not.</summary>
    public bool isGameScene = true;

    protected internal override void Awake() => instance = this;

    protected internal override void Start()
    {
        if (isGameScene)
        {
            cam1 = CameraOn("camMonster");
            cam2 = CameraOn("camMonster");
            cam3 = CameraOn("camMonster");
            cam4 = CameraOn("camMonster");
            cam5 = CameraOn("CMvcam-fightSide");
            animatorCam = GameObject.Find("CM StateDrivenCamera")?.GetComponent<Animator>();
            if (cam1 is not null) gain = cam1.GetNoise();
            if (cam4 is not null) gain2 = cam4.GetNoise();
            if (cam5 is not null) gain3 = cam5.GetNoise();
            RequiredInGameScene.LogMissing(this);
        }
        shakeCoroutine = Routine.Create(Shake(0f));
    }

    private static VirtualCamera? CameraOn(string objectName) => GameObject.Find(objectName)?.GetComponent<VirtualCamera>();

    /// <summary>The noise decay: shakes die away by about a factor e every quarter second.</summary>
    protected internal override void Update()
    {
        if (gain is null || gain.amplitudeGain <= 0f) return;
        float k = 1f - Mathf.Clamp01(4f * Time.deltaTime);
        gain.frequencyGain *= k;
        gain.amplitudeGain *= k;
    }

    protected internal override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static DDOL State => DDOL.instance ?? throw new InvalidOperationException("no game-state object");
}
