-- Variant B of the content catalogue, run over the rows of variant A:
-- creatures cost a fifth less and quests pay half as much again.

UPDATE "product_info" SET "buy_price" = '1,120' WHERE "productid" = 2820; -- Frill Hatchling
UPDATE "product_info" SET "buy_price" = '1,240' WHERE "productid" = 2810; -- Ember Fin
UPDATE "product_info" SET "buy_price" = '1,320' WHERE "productid" = 2809; -- Tide Runner
UPDATE "product_info" SET "buy_price" = '1,140' WHERE "productid" = 2821; -- Lantern Shark
UPDATE "product_info" SET "buy_price" = '1,160' WHERE "productid" = 2815; -- Sand Tiger
UPDATE "product_info" SET "buy_price" = '1,280' WHERE "productid" = 2803; -- Kelp Stalker
UPDATE "product_info" SET "buy_price" = '1,480' WHERE "productid" = 2813; -- Gale Thresher
UPDATE "product_info" SET "buy_price" = '1,520' WHERE "productid" = 2817; -- Spark Hammerhead
UPDATE "product_info" SET "buy_price" = '1,560' WHERE "productid" = 2812; -- Moss Wobbegong
UPDATE "product_info" SET "buy_price" = '1,640' WHERE "productid" = 2830; -- Helicoprion
UPDATE "product_info" SET "buy_price" = '1,720' WHERE "productid" = 2823; -- Dawn Whale Shark
UPDATE "product_info" SET "buy_price" = '1,1200' WHERE "productid" = 2811; -- Magma Maw
UPDATE "product_info" SET "buy_price" = '1,1440' WHERE "productid" = 2819; -- Ghost Goblin
UPDATE "product_info" SET "buy_price" = '1,1360' WHERE "productid" = 2831; -- Cladoselache
UPDATE "product_info" SET "buy_price" = '1,1600' WHERE "productid" = 2816; -- Dunkleosteus
UPDATE "product_info" SET "buy_price" = '1,1920' WHERE "productid" = 2822; -- Night Mako
UPDATE "product_info" SET "buy_price" = '1,2400' WHERE "productid" = 2825; -- Iron Hammer
UPDATE "product_info" SET "buy_price" = '1,3360' WHERE "productid" = 2814; -- Sky Breacher
UPDATE "product_info" SET "buy_price" = '1,4160' WHERE "productid" = 2818; -- Volt Sawshark
UPDATE "product_info" SET "buy_price" = '1,4800' WHERE "productid" = 2824; -- Solar Tiger
UPDATE "product_info" SET "buy_price" = '1,6000' WHERE "productid" = 2826; -- Warlord Bull
UPDATE "product_info" SET "buy_price" = '1,7200' WHERE "productid" = 2827; -- Crown White
UPDATE "product_info" SET "buy_price" = '1,9600' WHERE "productid" = 2317; -- Royal Megamouth
UPDATE "product_info" SET "buy_price" = '1,11200' WHERE "productid" = 2828; -- Liopleurodon
UPDATE "product_info" SET "buy_price" = '1,12000' WHERE "productid" = 2375; -- Megalodon
UPDATE "product_info" SET "buy_price" = '1,14400' WHERE "productid" = 2864; -- Mosasaur

UPDATE "quest_info" SET "quest_reward" = '75;150;300;600;1200' WHERE "quest_id" = 1; -- Shark Collector
UPDATE "quest_info" SET "quest_reward" = '30;75;180;450;900' WHERE "quest_id" = 2; -- Hungry Jaws
UPDATE "quest_info" SET "quest_reward" = '45;120;225;450;900' WHERE "quest_id" = 3; -- Champion
UPDATE "quest_info" SET "quest_reward" = '37' WHERE "quest_id" = 4; -- Movie Night
UPDATE "quest_info" SET "quest_reward" = '60;150;375;750' WHERE "quest_id" = 5; -- Bot Hunter
UPDATE "quest_info" SET "quest_reward" = '75;180;375;750' WHERE "quest_id" = 6; -- Arena Climber
UPDATE "quest_info" SET "quest_reward" = '45;90;180' WHERE "quest_id" = 7; -- Treasure Diver
