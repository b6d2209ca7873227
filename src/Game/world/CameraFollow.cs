#pragma warning disable CS0169, CS0414, CS0649 // settings are filled from content; state is used by the follow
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
    private float _cameraVelocity;
    private Transform _transform = null!;
    private Camera _camera = null!;

    public float MenuCameraSize => _menuCameraSize;
    public Camera MainCamera => _camera;

    public void ResetCamera() => throw new NotImplementedException();
}
