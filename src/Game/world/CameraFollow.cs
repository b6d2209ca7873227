/*
 * Runs two independent motions: Update changes the zoom, and FixedUpdate moves this object after
 * the player's vehicle. The zoom depends on the game state: towards menu size once the player is
 * wrecked, towards gameplay size in play or in the tutorial, otherwise unchanged. Following asks
 * only for a living player object, so it goes on in menus too. ResetCamera skips both motions and
 * sets the start values directly.
 */
using System.Numerics;
using SirenDash.Engine;

namespace SirenDash;

/// <summary>Keeps the main camera on the player's vehicle within bounds and zooms between menu and play sizes.</summary>
public partial class CameraFollow : Behaviour
{
    [SerializeField] private float _lerpSpeed = 2f;
    [SerializeField] private float _cameraXOffset;
    [SerializeField] private float _cameraYOffset;
    [SerializeField] private float _cameraXBounds = 6.915f;
    [SerializeField] private float _cameraYBounds = 3f;
    [SerializeField] private float _gameplayCameraSize;
    [SerializeField] private float _menuCameraSize;
    [SerializeField] private float _zoomAdjustTime;
    [SerializeField] private float _gameOverZoomInSpeed;
    [SerializeField] private Vector3 _startPosition;
    /// <summary>
    /// Carries the zoom speed from one smoothing step to the next; play and tutorial share it, so
    /// passing from one to the other does not break the motion.
    /// </summary>
    private float _cameraVelocity;
    private Transform _transform = null!;
    private Camera _camera = null!;

    public float MenuCameraSize => _menuCameraSize;
    public float GameplayCameraSize => _gameplayCameraSize;
    public Camera MainCamera => _camera;

    protected override void Awake()
    {
        _transform = Transform;
        // The zoom acts on this camera, while the position is written to this object's own
        // transform.
        _camera = Camera.Main ?? GetComponent<Camera>()!;
        if (_camera is null) Debug.LogError("CameraFollow Error - there is no main camera.");
    }

    /// <summary>Home position and menu size at once.</summary>
    public void ResetCamera()
    {
        _transform.Position = _startPosition;
        if (_camera is not null) _camera.OrthographicSize = _menuCameraSize;
    }

    protected override void Update()
    {
        if (_camera is null) return;
        var world = WorldController.Instance;
        var player = PlayerController.Instance;
        var dt = Time.DeltaTime;

        if (world is not null && world.GamePlaying)
        {
            if (player is not null && player.CurrentHealth <= 0)
            {
                // Constant speed, so the death sequence lasts (gameplay − menu size) ÷ speed.
                _camera.OrthographicSize = MathUtil.MoveTowards(_camera.OrthographicSize, _menuCameraSize, _gameOverZoomInSpeed * dt);
            }
            else
            {
                ZoomToGameplaySize(dt);
            }
        }
        else if (IsTutorialInProgress())
        {
            ZoomToGameplaySize(dt);
        }
        // Menus, pause, continue and game over leave the zoom where it is.
    }

    private void ZoomToGameplaySize(float dt)
        => _camera.OrthographicSize = SmoothDamp.Step(_camera.OrthographicSize, _gameplayCameraSize, ref _cameraVelocity, _zoomAdjustTime, dt);

    private static bool IsTutorialInProgress()
    {
        var tutorial = UIController.Instance?.UITutorial;
        // The reference can outlive the object behind it, hence the IsAlive test before the
        // property is read.
        return tutorial is not null && IsAlive(tutorial) && tutorial.TutorialInProgress;
    }

    protected override void FixedUpdate()
    {
        var player = PlayerController.Instance;
        if (player is null || !IsAlive(player)) return;

        var p = player.PlayerTransform.Position;
        // A standing vehicle counts as moving right and up.
        var sx = player.GetXSpeed() < 0f ? -1f : 1f;
        var sy = player.GetYSpeed() < 0f ? -1f : 1f;
        var current = _transform.Position;
        // The look-ahead is added before clamping. With the vehicle at x 6, an offset of 2 and a
        // bound of 6.915, driving right gives 8, cut to 6.915, and driving left gives 4.
        var target = new Vector3(
            Within(p.X + sx * _cameraXOffset, _cameraXBounds),
            Within(p.Y + sy * _cameraYOffset, _cameraYBounds),
            current.Z);
        // The share of the remaining way covered in this step: speed 2 and a step of 0.02 give 4
        // percent. The cap at 1 keeps a long step from overshooting the target.
        var t = MathF.Min(_lerpSpeed * Time.DeltaTime, 1f);
        _transform.Position = current + (target - current) * t;
    }

    /// <summary>
    /// The range is symmetric about the world's origin, so bound must not be negative; 0 pins the
    /// axis to 0.
    /// </summary>
    private static float Within(float value, float bound) => MathF.Max(-bound, MathF.Min(bound, value));
}
