using SirenDash.Engine;

namespace SirenDash;

public partial class MissionController : Behaviour
{
    /// <summary>The fifty missions of the chain; the number is the index in the saved arrays.</summary>
    public enum MissionType
    {
        Mission1, Mission2, Mission3, Mission4, Mission5, Mission6, Mission7, Mission8, Mission9, Mission10,
        Mission11, Mission12, Mission13, Mission14, Mission15, Mission16, Mission17, Mission18, Mission19, Mission20,
        Mission21, Mission22, Mission23, Mission24, Mission25, Mission26, Mission27, Mission28, Mission29, Mission30,
        Mission31, Mission32, Mission33, Mission34, Mission35, Mission36, Mission37, Mission38, Mission39, Mission40,
        Mission41, Mission42, Mission43, Mission44, Mission45, Mission46, Mission47, Mission48, Mission49, Mission50,
    }

    /// <summary>How an amount changes a mission counter.</summary>
    public enum MissionCounterType
    {
        AddToCounter = 0,
        SetToCounter = 1,
    }
}
