namespace Wyndmoor.Tools.ArtBuilder.Drawing;

/// <summary>A gradient stop.</summary>
internal readonly record struct Stop(double At, string Color, double Opacity = 1);
