/// <summary>How a foot's step would be heard; kept as designer data, steps always play through the sound player.</summary>
public enum SoundType
{
    TwoDimensionSound = 0,
    ThreeDimensionSound = 1,
}
