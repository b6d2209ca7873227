#pragma warning disable CS0649 // settings are filled from content
using SirenDash.Engine;

namespace SirenDash;

/// <summary>A label worded for the device: touch words on a phone, keys and mouse on a computer.</summary>
public sealed class PlatformText : Behaviour
{
    [SerializeField] private string _touchText = string.Empty;
    [SerializeField] private string _desktopText = string.Empty;

    protected override void Awake()
    {
        if (GetComponent<Text>() is not { } label) return;
        var phone = Application.Platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;
        label.Value = phone ? _touchText : _desktopText;
    }
}
