/*
 * Classifies the screen as phone or tablet, which the first network's manager uses to pick banner
 * sizes.
 */
using Plashvale.Engine.Platform;

public enum ENUM_Device_Type { Tablet = 0, Phone = 1 }

/// <summary>Tells a phone from a tablet by the screen's diagonal and shape.</summary>
public static class DeviceTypeChecker
{
    public static ENUM_Device_Type GetDeviceType() => GetDeviceType(GameRuntime.Require().Platform.Device);

    public static ENUM_Device_Type GetDeviceType(DeviceFacts device)
    {
        float dpi = device.Dpi > 0 ? device.Dpi : 96f;
        float w = device.ScreenWidth / dpi, h = device.ScreenHeight / dpi;
        float diagonal = MathF.Sqrt(w * w + h * h);
        int longer = Math.Max(device.ScreenWidth, device.ScreenHeight), shorter = Math.Max(1, Math.Min(device.ScreenWidth, device.ScreenHeight));
        // The quotient is whole: 2400 by 1080 gives 2 and is a phone at any size, while 1920 by
        // 1080 gives 1 and depends on the diagonal.
        return diagonal <= 6.5f || longer / shorter > 1 ? ENUM_Device_Type.Phone : ENUM_Device_Type.Tablet;
    }
}
