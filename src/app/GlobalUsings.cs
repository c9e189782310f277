global using System.Collections;
global using System.Numerics;
global using Orvella.Engine;
global using Orvella.Platforms;
global using Orvella.Widgets;
global using TavixSDK.Scripts;
global using TavixSDK.Scripts.Framework;
global using Version = TavixSDK.Scripts.Framework.Version;
