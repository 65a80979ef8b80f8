namespace SixthHour.Engine;

/// <summary>What a shader draws: the surfaces of meshes, or a full-screen copy of an image (a screen effect).</summary>
public enum ShaderKind { Surface, ImageEffect }
