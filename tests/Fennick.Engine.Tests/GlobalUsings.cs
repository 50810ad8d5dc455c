// Every folder is its own namespace; these are the ones this project reads.
global using Fennick.Engine.Animation;
global using Fennick.Engine.Audio;
global using Fennick.Engine.Canvas;
global using Fennick.Engine.Components;
global using Fennick.Engine.Device;
global using Fennick.Engine.Diagnostics;
global using Fennick.Engine.Host;
global using Fennick.Engine.Input;
global using Fennick.Engine.Logging;
global using Fennick.Engine.Physics;
global using Fennick.Engine.Scenes;
global using Fennick.Engine.Sequences;
global using Fennick.Engine.Time;
global using Fennick.Engine.Tests.Support;
