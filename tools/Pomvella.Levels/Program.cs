using System.Diagnostics;
using Pomvella.Engine.Assets;
using Pomvella.Levels;

return Commands.Run(args);
