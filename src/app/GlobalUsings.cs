global using System.Collections;
global using System.Numerics;
global using Orvella.Engine;
global using Orvella.Platforms;
global using Orvella.Widgets;
