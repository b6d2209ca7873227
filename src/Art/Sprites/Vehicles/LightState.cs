namespace SirenDash.Art.Sprites.Vehicles;

/// <summary>What the vehicle's lights show: a civilian car, one of the two siren phases, or a burnt-out wreck.</summary>
public enum LightState { Plain, SirenRed, SirenBlue, Dead }
