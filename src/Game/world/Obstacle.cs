using SirenDash.Engine;

namespace SirenDash;

/// <summary>Marks a wall or block of the arena; obstacles are told apart by their physics layer.</summary>
public partial class Obstacle : Behaviour
{
}
