namespace Brickfist.Desktop.Devices;

/// <summary>
/// Controller mappings (one SDL game-controller line per pad). The window library carries a database
/// for every platform; these lines pin the common pads on Linux, whose kernel drivers have changed
/// their raw layout over the years. Fields: GUID, name, button and axis bindings, platform.
/// </summary>
internal static class GamepadMappings
{
    private const string XboxLinux =
        "a:b0,b:b1,back:b6,dpdown:h0.4,dpleft:h0.8,dpright:h0.2,dpup:h0.1,guide:b8,leftshoulder:b4,leftstick:b9," +
        "lefttrigger:a2,leftx:a0,lefty:a1,rightshoulder:b5,rightstick:b10,righttrigger:a5,rightx:a3,righty:a4," +
        "start:b7,x:b2,y:b3,platform:Linux,";

    private const string DualShockLinux =
        "a:b0,b:b1,back:b8,dpdown:h0.4,dpleft:h0.8,dpright:h0.2,dpup:h0.1,guide:b10,leftshoulder:b4,leftstick:b11," +
        "lefttrigger:a2,leftx:a0,lefty:a1,rightshoulder:b5,rightstick:b12,righttrigger:a5,rightx:a3,righty:a4," +
        "start:b9,x:b3,y:b2,platform:Linux,";

    public static readonly string[] Lines =
    {
        "030000005e0400008e02000014010000,Xbox 360 Controller," + XboxLinux,
        "030000005e0400008e02000010010000,Xbox 360 Controller," + XboxLinux,
        "030000005e040000ea02000001030000,Xbox One Wireless Controller," + XboxLinux,
        "030000005e040000d102000001010000,Xbox One Controller," + XboxLinux,
        "030000004c050000c405000011810000,PS4 Controller," + DualShockLinux,
        "030000004c050000cc09000011810000,PS4 Controller," + DualShockLinux,
        "030000004c050000e60c000011810000,PS5 Controller," + DualShockLinux,
    };

    public static string All => string.Join('\n', Lines);
}
