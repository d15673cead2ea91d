global using System.Collections;
global using System.Numerics;
global using Gleamdash.Game.Accounts;
global using Gleamdash.Game.Advertising;
global using Gleamdash.Game.Assets;
global using Gleamdash.Game.Board;
global using Gleamdash.Game.Data;
global using Gleamdash.Game.Devices;
global using Gleamdash.Game.Foundation;
global using Gleamdash.Game.Hud;
global using Gleamdash.Game.Lobby;
global using Gleamdash.Game.Notices;
global using Gleamdash.Game.Overworld;
global using Gleamdash.Game.Play;
global using Gleamdash.Game.ServerClient;
global using Gleamdash.Game.Shopping;
global using Gleamdash.Game.Social;
global using Gleamdash.Game.Stages;
global using Gleamdash.Game.Startup;
global using Gleamdash.Game.UI;
global using Gleamdash.Runtime;
global using Gleamdash.Runtime.Animation;
global using Gleamdash.Runtime.Audio;
global using Gleamdash.Runtime.Content;
global using Gleamdash.Runtime.Drawing;
global using Gleamdash.Runtime.Hosting;
global using Gleamdash.Runtime.Json;
global using Gleamdash.Runtime.Net;
global using Gleamdash.Runtime.Storage;
global using Gleamdash.Runtime.UI;

namespace Gleamdash.Game.Accounts { }
namespace Gleamdash.Game.Advertising { }
namespace Gleamdash.Game.Assets { }
namespace Gleamdash.Game.Board { }
namespace Gleamdash.Game.Data { }
namespace Gleamdash.Game.Devices { }
namespace Gleamdash.Game.Foundation { }
namespace Gleamdash.Game.Hud { }
namespace Gleamdash.Game.Lobby { }
namespace Gleamdash.Game.Notices { }
namespace Gleamdash.Game.Overworld { }
namespace Gleamdash.Game.Play { }
namespace Gleamdash.Game.ServerClient { }
namespace Gleamdash.Game.Shopping { }
namespace Gleamdash.Game.Social { }
namespace Gleamdash.Game.Stages { }
namespace Gleamdash.Game.Startup { }
namespace Gleamdash.Game.UI { }
namespace Gleamdash.Runtime.Animation { }
namespace Gleamdash.Runtime.Audio { }
namespace Gleamdash.Runtime.Content { }
namespace Gleamdash.Runtime.Drawing { }
namespace Gleamdash.Runtime.Hosting { }
namespace Gleamdash.Runtime.Json { }
namespace Gleamdash.Runtime.Net { }
namespace Gleamdash.Runtime.Storage { }
namespace Gleamdash.Runtime.UI { }
