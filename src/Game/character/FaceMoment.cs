/// <summary>The face a fighter pulls, in the order of its face pictures.</summary>
public enum FaceMoment { Calm, Grin, Wince, Dizzy }
