namespace QuarterTurn.Desktop;

/// <summary>
/// Controller layouts handed to raylib at start-up. A pad only reports buttons once its layout is
/// known; raylib knows the common ones, these add a few generic USB pads, and the player can add more
/// the usual SDL way, through the SDL_GAMECONTROLLERCONFIG environment variable.
/// </summary>
internal static class GamepadMappings
{
    private const string BuiltIn =
        "03000000790000000600000010010000,Generic USB Gamepad,a:b2,b:b1,back:b8,dpdown:h0.4,dpleft:h0.8,dpright:h0.2,dpup:h0.1,leftshoulder:b4,lefttrigger:b6,leftx:a0,lefty:a1,rightshoulder:b5,righttrigger:b7,rightx:a3,righty:a2,start:b9,x:b3,y:b0,platform:Linux,\n" +
        "030000000d0f00006e00000011010000,Generic Twin Pad,a:b1,b:b2,back:b8,dpdown:h0.4,dpleft:h0.8,dpright:h0.2,dpup:h0.1,leftshoulder:b4,leftstick:b10,lefttrigger:b6,leftx:a0,lefty:a1,rightshoulder:b5,rightstick:b11,righttrigger:b7,rightx:a2,righty:a3,start:b9,x:b0,y:b3,platform:Linux,\n";

    public static string All()
    {
        var extra = Environment.GetEnvironmentVariable("SDL_GAMECONTROLLERCONFIG");
        return string.IsNullOrWhiteSpace(extra) ? BuiltIn : BuiltIn + extra.Trim() + "\n";
    }
}
