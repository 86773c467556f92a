using System.Numerics;

/// <summary>One gun's arm pose: offsets for the gun and the grips' places on it (rotations in Euler degrees).</summary>
public record struct IkData(Vector3 Pose_Offset, Vector3 Pose_Rot, Vector3 Aim_Offset, Vector3 RightIk_Pos, Vector3 RightIk_Rot, Vector3 LeftIk_Pos, Vector3 LeftIk_Rot);
